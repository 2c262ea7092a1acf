/*
 * Builds the bear's animations as keyframes in code: idles, gaits, roars, attacks, the changes
 * between four legs and two, and deaths. Most builders shape a few key poses out of Rest or
 * Upright and hand them, with their times, to BearPose.Clip; the walk and the gallop give
 * BearPose.Cycle a function of the phase instead. BuildAll gathers the clips by name, and
 * BearBuilder fetches them through Get, All and Deaths. The one-shot clips start on Rest or
 * Upright and, apart from the deaths, end on one of them, so a change to either pose shifts the
 * joins between many clips.
 */
using Timberline.Platform;
using static Timberline.Content.BearSkeleton;

namespace Timberline.Content;

/// <summary>
/// Every clip of the bear, keyed on the bones of <see cref="BearSkeleton"/> (paths below the animal's
/// root). Pitch is positive nose-down; a leg pitched negative reaches forward. Made once and shared.
/// </summary>
public static class BearClips
{
    /// <summary>
    /// These names are the keys of All as well as the clips' own names, so each must be unique and
    /// must match a clip that BuildAll makes.
    /// </summary>
    public const string Idle4LegsName = "Idle4Legs", Idle2LegsName = "Idle2Legs";
    public const string Roar4LegsName = "Roar4Legs", Roar2LegsName = "Roar2Legs";
    public const string WalkName = "Walk", WalkFastName = "WalkFast", RunName = "Run";
    public const string SwipeLeftName = "AttackSwipeLeft", SwipeRightName = "AttackSwipeRight", BiteName = "AttackBite";
    public const string DoubleSlamName = "AttackDoubleSlam", RightHookName = "AttackRightHook", OverheadSmashName = "AttackOverheadSmash";
    public const string TwoToFourName = "2LegsTo4Legs", FourToTwoName = "4LegsTo2Legs";
    public const string GetHitName = "4LegsGetHit";
    public const string DieSideName = "DieSide", DieRollName = "DieRoll";

    /// <summary>
    /// Must stay above All: static fields are initialised in textual order, and All's initialiser
    /// calls Add on this list, which would still be null if it came later.
    /// </summary>
    private static readonly AssetList assets = new();

    /// <summary>Made in the background while the menu shows (keyframes only).</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<IReadOnlyDictionary<string, AnimationClip>> All = assets.Add("bear clips", BuildAll);
    /// <summary>
    /// Throws KeyNotFoundException for a name that BuildAll didn't make. Callers share the clip
    /// they get, so changing it for one bear would change it for the others.
    /// </summary>
    public static AnimationClip Get(string name) => All.Value[name];

    /// <summary>
    /// The corpse gets these two clips and no others, so a new way of dying has to be added here as
    /// well as in BuildAll.
    /// </summary>
    public static IEnumerable<AnimationClip> Deaths => new[] { Get(DieSideName), Get(DieRollName) };

    private static IReadOnlyDictionary<string, AnimationClip> BuildAll()
    {
        // A clip left out of this method can't be found by Get. The two walks share one builder:
        // the fast one takes 0.6 of the time with a wider stride, so its planted legs sweep 64
        // degrees in 0.37 s (about 172 degrees a second) against 56 in 0.62 s (about 90).
        var clips = new List<AnimationClip>
        {
            Idle4Legs(), Idle2Legs(), Roar4Legs(), Roar2Legs(),
            Walk(WalkName, 1.0f, 28f), Walk(WalkFastName, 0.6f, 32f), Run(),
        };
        // FourLeggedAttacks is an iterator: its poses are worked out only as AddRange walks
        // through it.
        clips.AddRange(FourLeggedAttacks());
        clips.AddRange(new[] { DoubleSlam(), RightHook(), OverheadSmash() });
        clips.AddRange(new[] { TwoToFour(), FourToTwo(), GetHit(), DieSide(), DieRoll() });
        // Two clips with the same name make this throw, so a copied builder that keeps its old
        // name fails here instead of silently replacing a clip.
        return clips.ToDictionary(c => c.name);
    }

    private static BearPose Rest => BearPose.Rest;

    /// <summary>Standing on the hind legs: the hips turned up over slightly bent knees, forelegs hanging in front.</summary>
    public static BearPose Upright => Rest
        .T(Hips, -72f).Move(Hips, 0f, 0.12f, -0.05f)
        .T(Chest, -6f).T(Head, 68f)
        .T(ThighL, 80f).T(ThighR, 80f).T(ShinL, -12f).T(ShinR, -12f)
        .T(ArmL, 53f, 0f, -8f).T(ArmR, 53f, 0f, 8f).T(ForearmL, -35f).T(ForearmR, -35f);

    /// <summary>Upright with the forelegs thrown up and out and the mouth wide: the display roar.</summary>
    private static BearPose UprightRoar(float headShake) => Upright
        .T(Hips, -78f).Move(Hips, 0f, 0.14f, -0.07f)
        .T(ArmL, -28f, 0f, -32f).T(ArmR, -28f, 0f, 32f).T(ForearmL, -45f).T(ForearmR, -45f)
        .T(Head, 48f, headShake, headShake * 0.4f).T(Jaw, 40f);

    private static AnimationClip Idle4Legs()
    {
        // The chest's size carries the breathing: 1, 1.035, 1.01, 1.03 and back to 1, two breaths
        // a loop, while the head's yaw wanders between 12 and -14.
        var a = Rest.T(Head, 8f, -6f).T(Jaw, 1f).Sized(Chest, new(1f, 1f, 1f));
        var b = Rest.T(Head, 3f, 12f, 3f).T(Jaw, 4f).Sized(Chest, new(1.035f, 1.04f, 1f)).Move(Hips, 0f, 0.012f, 0f).T(Chest, -1.5f);
        var c = Rest.T(Head, 11f, 2f, -1f).T(Jaw, 1f).Sized(Chest, new(1.01f, 1.01f, 1f));
        var d = Rest.T(Head, 9f, -14f, -3f).T(Jaw, 3f).Sized(Chest, new(1.03f, 1.035f, 1f)).Move(Hips, 0f, 0.01f, 0f);
        // Pose a is both the first and the last key, so the loop closes without a jump.
        return BearPose.Clip(Idle4LegsName, WrapMode.Loop, (0f, a), (0.9f, b), (1.7f, c), (2.5f, d), (3.4f, a));
    }

    private static AnimationClip Idle2Legs()
    {
        var stand = Upright;
        // The 0.12 and -0.05 are the hip offsets Upright uses, with only the sideways sway added;
        // keep them in step with Upright. The jaw opens to 6 only when the pitch is below 55, that
        // is with the nose raised: 50 opens it, 55 doesn't.
        BearPose Sniff(float pitch, float yaw, float sway) => stand.T(Head, pitch, yaw, yaw * 0.2f).Move(Hips, sway, 0.12f, -0.05f)
            .Add(Chest, 0f, yaw * 0.3f).T(Jaw, pitch < 55f ? 6f : 1f);
        // The keys 0.15 s apart, where the pitch flicks between 50 and 43, are the quick sniffs;
        // the wider gaps are slow looks to either side. The first and last keys must stay equal
        // for the loop to close.
        return BearPose.Clip(Idle2LegsName, WrapMode.Loop,
            (0f, Sniff(68f, 0f, 0f)), (0.5f, Sniff(50f, 4f, 0.015f)), (0.65f, Sniff(44f, 5f, 0.02f)), (0.8f, Sniff(50f, 4f, 0.02f)),
            (0.95f, Sniff(43f, 6f, 0.02f)), (1.5f, Sniff(55f, 22f, 0.01f)), (2.2f, Sniff(58f, -20f, -0.02f)),
            (2.4f, Sniff(52f, -22f, -0.02f)), (2.55f, Sniff(57f, -21f, -0.02f)), (3.2f, Sniff(66f, -4f, -0.005f)), (3.6f, Sniff(68f, 0f, 0f)));
    }

    private static AnimationClip Roar4Legs()
    {
        var wind = Rest.T(Head, 22f).T(Chest, 6f).Move(Hips, 0f, -0.04f, -0.04f).T(Jaw, 4f);
        // The head rolls by half its yaw, and the jaw closes slightly as the head swings out: a
        // shake of 9 gives a roll of 4.5 and a jaw of 37.3, against 40 at the centre.
        BearPose Thrust(float shake) => Rest.T(Head, -22f, shake, shake * 0.5f).Move(Head, 0f, 0.02f, 0.1f).T(Chest, -9f)
            .Move(Rig, 0f, 0f, 0.12f).T(Jaw, 40f - MathF.Abs(shake) * 0.3f).T(ArmL, -6f).T(ArmR, -6f).T(ThighL, 6f).T(ThighR, 6f);
        // After the first thrust the shakes shrink, 9, -9, 7, -5, so the roar dies away before the
        // head comes down.
        return BearPose.Clip(Roar4LegsName, WrapMode.Once,
            (0f, Rest), (0.35f, wind), (0.6f, Thrust(0f)), (0.95f, Thrust(9f)), (1.25f, Thrust(-9f)), (1.55f, Thrust(7f)),
            (1.85f, Thrust(-5f)), (2.1f, Rest.T(Head, 6f).T(Jaw, 8f)), (2.4f, Rest));
    }

    /// <summary>
    /// The key at 0.4 s has the forelegs up already but the mouth nearly shut; the full gape
    /// follows at 0.7 s, so the bear rises into the roar instead of starting with it.
    /// </summary>
    private static AnimationClip Roar2Legs() => BearPose.Clip(Roar2LegsName, WrapMode.Once,
        (0f, Upright), (0.4f, UprightRoar(0f).T(Jaw, 10f).T(Head, 60f)), (0.7f, UprightRoar(0f)), (1.05f, UprightRoar(10f)),
        (1.4f, UprightRoar(-10f)), (1.75f, UprightRoar(6f)), (2.2f, Upright.T(Jaw, 8f)), (2.6f, Upright));

    /// <summary>
    /// The four-beat walk: left hind, left fore, right hind, right fore, each foot on the ground for
    /// most of the cycle and swung forward with the lower leg folded. The body bobs twice a cycle.
    /// </summary>
    private static AnimationClip Walk(string name, float length, float stride) => BearPose.Cycle(name, length, 16, p =>
    {
        // The legs run a quarter cycle apart. As each is planted for 0.62 of the cycle, two or
        // three feet are on the ground at any moment. Other offsets or a shorter stance can leave
        // the bear with too little support.
        var pose = Rest;
        pose = WalkLeg(pose, ThighL, ShinL, p, 0f, stride, 38f);
        pose = WalkLeg(pose, ArmL, ForearmL, p, 0.25f, stride, 55f);
        pose = WalkLeg(pose, ThighR, ShinR, p, 0.5f, stride, 38f);
        pose = WalkLeg(pose, ArmR, ForearmR, p, 0.75f, stride, 55f);
        // The body's waves use whole multiples of w, so they match at the ends of the cycle. The
        // hips' height runs from -0.045 to 0.005, twice a cycle, while the chest yaws against the
        // hips once.
        float w = MathF.Tau * p;
        return pose.Move(Hips, 0f, 0.025f * MathF.Cos(2f * w) - 0.02f, 0f).T(Hips, 0f, 2f * MathF.Sin(w), 3f * MathF.Sin(w))
            .T(Chest, 1.5f * MathF.Cos(2f * w), -3f * MathF.Sin(w), -2f * MathF.Sin(w))
            .T(Head, 6f + 4f * MathF.Sin(2f * w + 1f), 4f * MathF.Sin(w + 0.5f)).T(Jaw, 2f);
    });

    /// <summary>
    /// Gives one leg its angles for the phase p. With a stride of 28 the left foreleg (offset 0.25,
    /// fold 55) at p = 0 has q = 0.75, so u is about 0.34 and s about 0.27: the upper leg is at
    /// about 12.8, on its way forward, and the lower is folded by about 48.
    /// </summary>
    private static BearPose WalkLeg(BearPose pose, string upper, string lower, float p, float offset, float stride, float fold)
    {
        const float stance = 0.62f;
        // The added 1 is needed because % keeps the sign in C#: p = 0 with offset 0.25 would give
        // -0.25 and count as stance. It covers offsets below 1.
        float q = (p - offset + 1f) % 1f;
        float swing, bend;
        // Planted, the leg turns from -stride (forward) to +stride (back) at an even rate, so the
        // foot doesn't speed up or slow down during the step.
        if (q < stance) { swing = -stride + 2f * stride * (q / stance); bend = 0f; }
        else
        {
            // The swing starts at +stride and ends at -stride, where the stance takes over, so the
            // angle has no jump. The smoothstep eases it at both ends, and the sine brings the
            // fold back to zero by the time the foot lands.
            float u = (q - stance) / (1f - stance);
            float s = u * u * (3f - 2f * u);
            swing = stride - 2f * stride * s;
            bend = fold * MathF.Sin(MathF.PI * u);
        }
        return pose.T(upper, swing).T(lower, bend);
    }

    /// <summary>
    /// The gallop: the hind legs push off one after the other, the body stretches with the forelegs
    /// reaching, the forelegs land, and the body gathers with every leg under it; the bound lifts the body.
    /// </summary>
    private static AnimationClip Run() => BearPose.Cycle(RunName, 0.56f, 16, p =>
    {
        // The hind legs push off 0.08 of a cycle apart, and the forelegs follow nearly half a
        // cycle behind them with the same gap. Equal offsets would make each pair move as one.
        var pose = Rest;
        pose = GallopLeg(pose, ThighL, ShinL, p, 0f, 40f, 60f);
        pose = GallopLeg(pose, ThighR, ShinR, p, 0.08f, 40f, 60f);
        pose = GallopLeg(pose, ArmL, ForearmL, p, 0.42f, 46f, 80f);
        pose = GallopLeg(pose, ArmR, ForearmR, p, 0.5f, 46f, 80f);
        float w = MathF.Tau * p;
        // One wave bends the whole back: hips and chest pitch opposite ways, 11 against -13, so
        // the body gathers and stretches, and the head's 9 partly makes up for it. The hips'
        // height runs from -0.02 to 0.14.
        float flex = MathF.Sin(w + 1.2f);
        return pose.Move(Hips, 0f, 0.06f + 0.08f * MathF.Sin(w - 0.9f), 0.04f * flex)
            .T(Hips, 11f * flex, 0f, 2f * MathF.Sin(w)).T(Chest, -13f * flex).T(Head, 4f + 9f * flex, 0f).T(Jaw, 12f + 6f * MathF.Sin(2f * w));
    });

    private static BearPose GallopLeg(BearPose pose, string upper, string lower, float p, float offset, float reach, float fold)
    {
        // Sine and cosine repeat by themselves, so a negative p - offset needs no wrapping here.
        // For a hind leg with offset 0: at p = 0.25 the thigh is at 40 and the shin straight, at
        // 0.5 the thigh is at 0 and the shin folded by 60, and at 0.75 the thigh is at -40 with
        // the shin straight again, ready to land.
        float a = MathF.Tau * (p - offset);
        // Positive sine: pushing back; the lower leg folds on the way forward.
        return pose.T(upper, reach * MathF.Sin(a)).T(lower, fold * MathF.Max(0f, -MathF.Cos(a)));
    }

    private static IEnumerable<AnimationClip> FourLeggedAttacks()
    {
        // These three poses are drawn for the left foreleg only. The chest's yaw goes from 20 to
        // -24 between wind and strike, which puts the body's turn behind the paw.
        var wind = Rest.Move(Hips, 0.06f, 0f, -0.06f).T(Chest, -14f, 20f, 6f).T(ArmL, -80f, -45f, 0f).T(ForearmL, -25f)
            .T(ArmR, 6f).T(Head, -6f, 16f).T(Jaw, 15f).T(ThighL, 8f).T(ThighR, -4f);
        var strike = Rest.Move(Hips, -0.03f, 0f, 0.04f).T(Chest, -10f, -24f, -6f).T(ArmL, -62f, 40f, 0f).T(ForearmL, 5f)
            .T(ArmR, 4f).T(Head, 2f, -22f, -4f).T(Jaw, 32f).T(ThighL, 4f).T(ThighR, 2f);
        var follow = Rest.T(Chest, -4f, -26f, -3f).T(ArmL, -18f, 55f, 0f).T(ForearmL, 12f).T(Head, 4f, -18f).T(Jaw, 14f);
        (float, BearPose)[] Keys(Func<BearPose, BearPose> side) =>
            new[] { (0f, Rest), (0.32f, side(wind)), (0.47f, side(strike)), (0.6f, side(follow)), (1.1f, Rest) };
        yield return BearPose.Clip(SwipeLeftName, WrapMode.Once, Keys(p => p));
        // The right swipe is the left one mirrored with the same key times, so an edit to the
        // poses or times above changes both.
        yield return BearPose.Clip(SwipeRightName, WrapMode.Once, Keys(p => p.Mirrored()));

        var crouch = Rest.Move(Hips, 0f, -0.09f, -0.12f).T(ThighL, 10f).T(ThighR, 10f).T(ShinL, -6f).T(ShinR, -6f)
            .T(Chest, 9f).T(Head, 14f).T(Jaw, 10f).T(ArmL, 8f).T(ArmR, 8f).T(ForearmL, 10f).T(ForearmR, 10f);
        // Moves the Rig bone, not the animal's root: the drawn body and the hit box on the hips
        // jump 0.6 forward while the root's capsule stays where it is. The last key, Rest, brings
        // the body back.
        var lunge = Rest.Move(Rig, 0f, 0.03f, 0.6f).T(Chest, -8f).T(Head, -14f).Move(Head, 0f, 0f, 0.08f).T(Jaw, 44f)
            .T(ArmL, -34f).T(ArmR, -30f).T(ForearmL, -12f).T(ForearmR, -12f).T(ThighL, 22f).T(ThighR, 22f);
        // Built on lunge so that the body stays forward while the jaw snaps shut, from 44 to 0 in
        // 0.1 s. Lunge is itself a key below, so this relies on deriving a pose leaving its source
        // unchanged.
        var bite = lunge.T(Jaw, 0f).T(Head, 10f, 6f);
        var shake = bite.T(Head, 10f, -12f, 9f).T(Jaw, 2f);
        yield return BearPose.Clip(BiteName, WrapMode.Once,
            (0f, Rest), (0.3f, crouch), (0.48f, lunge), (0.58f, bite), (0.72f, shake), (0.84f, bite), (1.1f, Rest));
    }

    private static AnimationClip DoubleSlam()
    {
        var raised = Upright.T(Hips, -78f).T(ArmL, -80f, 0f, -18f).T(ArmR, -80f, 0f, 18f).T(ForearmL, -30f).T(ForearmR, -30f)
            .T(Head, 58f).T(Jaw, 36f);
        // The thighs' 25 cancels the hips' -25, so the hind legs stay upright while the trunk is
        // still coming down. Change the two together.
        var slam = Rest.T(Hips, -25f).Move(Hips, 0f, 0.05f, 0.05f).T(Chest, 5f).T(ThighL, 25f).T(ThighR, 25f)
            .T(ArmL, 2f).T(ArmR, 2f).T(ForearmL, -10f).T(ForearmR, -10f).T(Head, 22f).T(Jaw, 20f);
        // The hips sink below their resting height here, 0.08 s after the slam, so the weight
        // seems to land; the slow return to Rest takes 0.6 s.
        var impact = Rest.T(Hips, -6f).Move(Hips, 0f, -0.06f, 0.1f).T(Chest, 9f).T(ArmL, -14f).T(ArmR, -14f)
            .T(ForearmL, 6f).T(ForearmR, 6f).T(Head, 16f).T(Jaw, 10f).T(ThighL, 6f).T(ThighR, 6f);
        return BearPose.Clip(DoubleSlamName, WrapMode.Once,
            (0f, Rest), (0.3f, Upright), (0.62f, raised), (0.82f, slam), (0.9f, impact), (1.5f, Rest));
    }

    private static AnimationClip RightHook()
    {
        // The chest winds up to a yaw of 30, swings to -30 in 0.15 s, then drifts only 8 further
        // in the follow-through; that contrast gives the blow its snap.
        var cock = Upright.T(Chest, -6f, 30f).T(ArmR, 15f, 0f, 60f).T(ForearmR, -65f).T(Head, 60f, 12f).T(Jaw, 14f);
        var hook = Upright.T(Chest, -6f, -30f).T(ArmR, -35f, -55f, 15f).T(ForearmR, -35f).T(ArmL, 60f, 0f, -20f)
            .T(Head, 62f, -16f).T(Jaw, 32f);
        var follow = Upright.T(Chest, -4f, -38f).T(ArmR, -10f, -72f, 0f).T(ForearmR, -20f).T(Head, 64f, -20f).T(Jaw, 18f);
        return BearPose.Clip(RightHookName, WrapMode.Once,
            (0f, Rest), (0.3f, Upright), (0.55f, cock), (0.7f, hook), (0.84f, follow), (1.35f, Rest));
    }

    private static AnimationClip OverheadSmash()
    {
        var tall = Upright.T(Hips, -82f).Move(Hips, 0f, 0.18f, -0.08f).T(ThighL, 84f).T(ThighR, 84f).T(ShinL, -6f).T(ShinR, -6f)
            .T(ArmL, -92f, 0f, 12f).T(ArmR, -92f, 0f, -12f).T(ForearmL, -20f).T(ForearmR, -20f).T(Head, 56f).T(Jaw, 42f);
        var smash = Rest.T(Hips, 5f).Move(Hips, 0f, -0.02f, 0.25f).T(Chest, 12f).T(ArmL, -30f).T(ArmR, -30f)
            .T(Head, 25f).T(Jaw, 12f).T(ThighL, -15f).T(ThighR, -15f);
        // Starts from smash and presses further: the hips go from -0.02 to -0.08 in 0.08 s, after
        // falling from 0.18 in the blow itself.
        var squash = smash.Move(Hips, 0f, -0.08f, 0.28f).T(Chest, 16f).T(ArmL, -24f, 0f, -10f).T(ArmR, -24f, 0f, 10f).T(Head, 30f);
        return BearPose.Clip(OverheadSmashName, WrapMode.Once,
            (0f, Rest), (0.3f, Upright), (0.7f, tall), (1.0f, smash), (1.08f, squash), (1.6f, Rest));
    }

    private static AnimationClip TwoToFour()
    {
        var reach = Upright.T(ArmL, 20f).T(ArmR, 20f).T(ForearmL, -20f).T(ForearmR, -20f).T(Head, 58f);
        var down = Rest.T(Hips, -10f).Move(Hips, 0f, 0.03f, 0f).T(ArmL, -26f).T(ArmR, -22f).T(ForearmL, 6f).T(ForearmR, 6f)
            .T(Head, -6f).T(ThighL, 10f).T(ThighR, 10f);
        var land = Rest.Move(Hips, 0f, -0.05f, 0f).T(Chest, 5f).T(ArmL, 5f).T(ArmR, 5f).T(ForearmL, 8f).T(ForearmR, 8f).T(Head, 10f);
        // Runs from Upright to Rest and then holds Rest, so the bear stays on four legs until
        // another clip takes over.
        return BearPose.Clip(TwoToFourName, WrapMode.ClampForever,
            (0f, Upright), (0.3f, reach), (0.68f, down), (0.84f, land), (1.1f, Rest));
    }

    /// <summary>The bear rears up from all fours and roars with its forelegs raised, ending upright.</summary>
    private static AnimationClip FourToTwo()
    {
        // A dip before the rise. The roar is part of this clip, which is why it lasts 2.2 s
        // against 1.1 s for the way down.
        var crouch = Rest.Move(Hips, 0f, -0.06f, -0.03f).T(Chest, 6f).T(Head, 12f).T(ArmL, 6f).T(ArmR, 6f);
        return BearPose.Clip(FourToTwoName, WrapMode.ClampForever,
            (0f, Rest), (0.35f, crouch), (0.9f, UprightRoar(0f).T(Jaw, 8f).T(Head, 62f)), (1.15f, UprightRoar(0f)),
            (1.45f, UprightRoar(8f)), (1.75f, UprightRoar(-8f)), (2.2f, Upright));
    }

    private static AnimationClip GetHit()
    {
        // The jolt peaks after only 0.08 s and fades over the rest of the half second. It shifts
        // the Rig bone, so the animal's root isn't pushed back.
        var jolt = Rest.Move(Rig, 0f, 0f, -0.09f).Move(Hips, 0f, -0.05f, 0f).T(Chest, -7f, 0f, 5f).T(Head, -20f, 15f, 7f).T(Jaw, 20f)
            .T(ArmL, 8f).T(ArmR, -4f);
        var recoil = Rest.Move(Rig, 0f, 0f, -0.04f).T(Chest, -2f, 0f, 2f).T(Head, -6f, 7f, 2f).T(Jaw, 9f);
        return BearPose.Clip(GetHitName, WrapMode.Once, (0f, Rest), (0.08f, jolt), (0.22f, recoil), (0.5f, Rest));
    }

    /// <summary>Staggers, the legs buckle and the bear falls onto its left side, legs limp, jaw slack.</summary>
    private static AnimationClip DieSide()
    {
        var stagger = Rest.Move(Rig, 0f, -0.05f, 0.05f).T(Head, 25f, 10f).T(ArmL, -10f).T(ForearmL, 30f).T(Jaw, 22f);
        var buckle = Rest.T(Rig, 0f, 0f, 15f).Move(Rig, 0.1f, -0.18f, 0f).T(Hips, 5f).T(ArmL, 15f).T(ArmR, 15f)
            .T(ForearmL, 45f).T(ForearmR, 45f).T(ThighL, -15f).T(ThighR, -15f).T(ShinL, 40f).T(ShinR, 40f).T(Head, 35f, 15f).T(Jaw, 26f);
        // Lying on its side, with a given roll and height. The lift of about 0.42 is close to half
        // the trunk's width in BearMeshes (radii 0.43 and 0.46), which keeps the flank near the
        // ground rather than sunk into it.
        BearPose Down(float roll, float lift) => Rest.T(Rig, 0f, 0f, roll).Move(Rig, 0.55f, lift, 0f)
            .T(ArmL, 10f, 0f, -5f).T(ArmR, 14f, 0f, -16f).T(ForearmL, 22f).T(ForearmR, 30f)
            .T(ThighL, -10f, 0f, -4f).T(ThighR, -16f, 0f, -14f).T(ShinL, 25f).T(ShinR, 32f)
            .T(Head, 12f, -22f).Move(Head, -0.14f, 0f, 0f).T(Jaw, 28f);
        // The roll goes to 92, back to 84 and settles at 90, with the lift rising and falling to
        // match: a small bounce. Only the jaw moves in the last 0.6 s, and the final pose is held,
        // so the body stays down.
        return BearPose.Clip(DieSideName, WrapMode.ClampForever,
            (0f, Rest), (0.35f, stagger), (0.7f, buckle), (1.15f, Down(92f, 0.4f)), (1.35f, Down(84f, 0.46f)),
            (1.6f, Down(90f, 0.42f)), (2.2f, Down(90f, 0.42f).T(Jaw, 30f)));
    }

    /// <summary>Rears up in pain, topples onto its right side and rolls onto its back, legs in the air.</summary>
    private static AnimationClip DieRoll()
    {
        // As in the slam, the thighs' 35 cancels the hips' -35 and keeps the hind legs under the
        // bear.
        var rear = Rest.T(Hips, -35f).Move(Hips, 0f, 0.06f, 0f).T(ThighL, 35f).T(ThighR, 35f).T(Chest, -5f).T(Head, -10f, 0f, 15f)
            .T(Jaw, 36f).T(ArmL, -20f, 0f, -15f).T(ArmR, -20f, 0f, 15f);
        // This pose and the next carry the roll through -50 and -92, so the bear goes over its
        // right side. Roll and sideways shift are both negative here, where DieSide has both
        // positive; flip them together.
        var topple = Rest.T(Rig, 0f, 0f, -50f).Move(Rig, -0.35f, -0.1f, 0f).T(Hips, -10f).T(Head, 10f, 0f, -10f).T(ArmL, -30f).T(ArmR, -30f)
            .T(Jaw, 30f);
        var side = Rest.T(Rig, 0f, 0f, -92f).Move(Rig, -0.55f, 0.42f, 0f).T(ArmL, -20f, 0f, 10f).T(ArmR, -10f).T(ThighL, -20f).T(Jaw, 28f);
        // On its back the body hangs upside down from the Rig bone, so it needs a lift of about
        // 1.4, where lying on the side took 0.42.
        BearPose Back(float roll, float x, float y) => Rest.T(Rig, 0f, 0f, roll).Move(Rig, x, y, 0f)
            .T(ArmL, -40f, 0f, -20f).T(ArmR, -35f, 0f, 22f).T(ForearmL, 50f).T(ForearmR, 45f)
            .T(ThighL, -50f, 0f, -15f).T(ThighR, -45f, 0f, 18f).T(ShinL, 60f).T(ShinR, 55f).T(Head, -30f, 12f).T(Jaw, 30f);
        // The body reaches -180, rocks back to -170 and rests at -176, and x and height change
        // with the roll so that it seems to rock on the ground. The last pose is held.
        return BearPose.Clip(DieRollName, WrapMode.ClampForever,
            (0f, Rest), (0.4f, rear), (0.8f, topple), (1.2f, side), (1.7f, Back(-180f, 0f, 1.45f)),
            (2.1f, Back(-170f, 0.12f, 1.4f)), (2.6f, Back(-176f, 0.05f, 1.43f)));
    }
}
