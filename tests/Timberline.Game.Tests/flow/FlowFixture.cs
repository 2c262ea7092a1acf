using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game.Tests.flow;

/// <summary>An ad controller that only counts what it is asked for.</summary>
public sealed class AdProbe : AdsController
{
    public int banners, interstitials;
    public override void Created() { }
    public override void Start() { }
    public override void Destroyed() { }
    public override void RequestBannerAd() => banners++;
    public override void ShowInterstitialAd() => interstitials++;
}

/// <summary>
/// A small game scene: five level groups (1 on) with capsule-collider animals, the three controls,
/// a "Player" with clips and a mover, an ad manager, and the level controller with a skin of five
/// picture styles. Registered as scene 3 so restarts reload it; scene 2 is an empty map.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public static readonly int[] DefaultCounts = { 2, 3, 4, 5, 6 };

    public readonly HeadlessHost Host;
    public GameController Controller = null!;
    public SceneObject[] Groups = null!;
    public SceneObject Move = null!, Rotate = null!, Fire = null!, Player = null!;
    public AdProbe Ads = null!;
    public readonly Texture Flare = new("flare", 2, 2), Stop = new("stop", 2, 2), PausePanel = new("pause", 2, 2),
        ClearPanel = new("clear", 2, 2), FailPanel = new("fail", 2, 2);
    public readonly GuiSkin Skin = new("test");
    private readonly int[] counts;

    public FlowFixture(int[]? counts = null, Action<Engine>? beforeBuild = null)
    {
        this.counts = counts ?? DefaultCounts;
        Skin.customStyles = Enumerable.Range(0, 5).Select(i =>
        {
            var s = new GuiStyle("style" + i);
            s.normal.background = new Texture("button" + i, 2, 2);
            return s;
        }).ToArray();

        Host = new HeadlessHost();
        Host.Engine.Scenes.Register(3, Build);
        Host.Engine.Scenes.Register(2, () => { });
        beforeBuild?.Invoke(Host.Engine);
        Host.Load(3);
        Host.Step();
    }

    public Engine Engine => Host.Engine;
    public float TimeScale => Engine.Time.TimeScale;

    private void Build()
    {
        Groups = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            Groups[i] = new SceneObject("Level" + (i + 1));
            for (int k = 0; k < counts[i]; k++) AddAnimal(Groups[i]);
            Groups[i].SetActive(i == 0);
        }
        Move = new SceneObject("MoveJoystick");
        Rotate = new SceneObject("RotateJoystick");
        Fire = new SceneObject("FireButton");
        Player = new SceneObject("Player");
        Player.Transform.Position = new Vector3(20, 0, 20);
        Player.AddComponent<CharacterMover>();
        var anim = Player.AddComponent<AnimationComponent>();
        anim.AddClip(new AnimationClip("EnemyHitPlayer", 0.7f, WrapMode.Once));
        anim.AddClip(new AnimationClip("PlayerDie", 1.5f, WrapMode.ClampForever));
        Ads = new SceneObject("AdManager").AddComponent<AdProbe>();

        var obj = new SceneObject("GameController");
        obj.AddComponent<AudioSource>();
        Controller = obj.Attach(new GameController
        {
            moveController = Move, rotateController = Rotate, fireButton = Fire,
            guiSkin = Skin, blackFlare = Flare, stopGameTex = Stop, popupBGTex = PausePanel,
            levelClearTex = ClearPanel, missionFailBGTex = FailPanel,
            gamePlayOneSound = new SoundClip("theme one", new float[10]),
            gamePlaySecondSound = new SoundClip("theme two", new float[10]),
        });
        Groups.CopyTo(Controller.stageOneArray, 0);
    }

    /// <summary>An animal: a root with its health and one capsule collider below it.</summary>
    public static AnimalDamage AddAnimal(SceneObject group, string rootName = "BEAR")
    {
        var root = new SceneObject(rootName, group) { Tag = "Bear" };
        new SceneObject("Bear", root).AddComponent<CapsuleCollider>();
        return root.Attach(new AnimalDamage { character = root.Transform });
    }

    public List<SceneObject> LiveAnimals(int level) =>
        Groups[level - 1].Transform.Children.Select(t => t.Owner).Where(o => o.ActiveSelf).ToList();

    /// <summary>Switches off every animal of a level, as their deaths do.</summary>
    public void KillAll(int level)
    {
        foreach (var o in LiveAnimals(level)) o.SetActive(false);
    }

    public bool Drawn(Texture t) => Host.DrawList.Any(d => d.Texture == t);
    public int DrawCount(Texture t) => Host.DrawList.Count(d => d.Texture == t);

    /// <summary>The style numbers of the controller's buttons in the last drawing pass, in drawing order.</summary>
    public int[] Buttons() => Host.DrawList.Where(d => d.Style != null && d.Owner == Controller)
        .Select(d => Array.IndexOf(Skin.customStyles, d.Style)).ToArray();

    public RectF ButtonRect(int style) => Host.DrawList.Last(d => d.Style == Skin.customStyles[style] && d.Owner == Controller).Rect;

    public void Press(int style)
    {
        var r = ButtonRect(style);
        Host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Clears the playing level and waits for the level-cleared panel.</summary>
    public void ClearLevel(int level)
    {
        KillAll(level);
        Assert.True(Host.StepUntil(() => Controller.showMessage, 2000), "the level-cleared panel should show");
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
