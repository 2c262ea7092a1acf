/*
 * Builds a box-model bear in two forms: a live animal from Create and a corpse template. Both get
 * their model from AddBody, which hangs one shared mesh on a child named by BodyPath, and both
 * carry the same two death clips, whose tracks move that child. Create also hands the clips and
 * the corpse template to the animal's health component. BoxMesh gathers the geometry for
 * BuildMesh, which runs once, when the mesh is first needed.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// A plain bear built of boxes, with two death clips that topple its body: a stand-in until the real
/// bears are built, enough for the level loop to be played and seen.
/// </summary>
public static class StandInBear
{
    /// <summary>
    /// Serves as both the child's name and the track path. The child sits directly below the
    /// animated root, so its name alone is the path; keep the two in step.
    /// </summary>
    public const string BodyPath = "Body";

    /// <summary>
    /// One mesh serves every bear and corpse, so a change made to it at run time shows on all of
    /// them.
    /// </summary>
    private static readonly Lazy<Mesh> mesh = new(BuildMesh);
    public static readonly AnimationClip DieOne = DeathClip("StandInDieSide", roll: 90f, pitch: 0f);
    public static readonly AnimationClip DieTwo = DeathClip("StandInDieForward", roll: 0f, pitch: 80f);

    public static Mesh Mesh => mesh.Value;

    /// <summary>The corpse: the same model with both death clips, no collider and no tag.</summary>
    public static readonly Template Corpse = new("BearCorpse", () =>
    {
        var root = new SceneObject("BearCorpse");
        AddBody(root);
        var anim = root.AddComponent<AnimationComponent>();
        anim.AddClip(DieOne);
        anim.AddClip(DieTwo);
        return root;
    });

    /// <summary>
    /// One animal beneath a level group: root "BEAR" (tag "Bear", its health), the hit object "Bear"
    /// with the one capsule collider, and the body model.
    /// </summary>
    public static SceneObject Create(SceneObject group, Vector3 localPosition, float yaw, SoundClip? hurtSound)
    {
        var root = new SceneObject("BEAR", group) { Tag = "Bear" };
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = Angles.FromEuler(0, yaw, 0);
        AddBody(root);

        // The collider's object is a sibling of the body, so the death clips tip the model without
        // turning the capsule. The health sits on the root, one level up, so code that starts from
        // the collider must look to the parent to reach it.
        var hit = new SceneObject("Bear", root);
        var capsule = hit.AddComponent<CapsuleCollider>();
        // With radius 0.6 the capsule spans y 0.25 to 1.45, and it lies along z, the way the bear
        // faces.
        capsule.center = new Vector3(0, 0.85f, 0.1f);
        capsule.radius = 0.6f;
        capsule.height = 2.3f;
        capsule.direction = CapsuleAxis.Z;

        var anim = root.AddComponent<AnimationComponent>();
        anim.AddClip(DieOne);
        anim.AddClip(DieTwo);

        var health = new Game.AnimalDamage
        {
            character = root.Transform,
            deadReplacement = Corpse,
            dieAnimationOne = DieOne,
            dieAnimationTwo = DieTwo,
            bearHitlSound = hurtSound,
        };
        root.Attach(health);
        return root;
    }

    /// <summary>
    /// Sets no offset or turn on the body, which matches the clips' first keys (zero and identity),
    /// so a death starts without a jump.
    /// </summary>
    private static void AddBody(SceneObject root)
    {
        var body = new SceneObject(BodyPath, root);
        var view = body.AddComponent<MeshView>();
        view.mesh = Mesh;
        view.drawDistance = 220f;
    }

    /// <summary>
    /// Angles are in degrees. The body first leans a tenth the other way, falls to the full angle
    /// at 0.8 s, then settles back to 95 percent, and ClampForever holds that pose. A roll of 90
    /// gives -9, 90, 85.5; a pitch of 80 gives -8, 80, 76. The position keys test only whether roll
    /// or pitch is non-zero: a roll shifts the body 0.5 along x, a pitch 0.4 along z and lower
    /// down.
    /// </summary>
    private static AnimationClip DeathClip(string name, float roll, float pitch)
    {
        var clip = new AnimationClip(name, 1.2f, WrapMode.ClampForever);
        clip.tracks.Add(new BoneTrack(BodyPath)
        {
            rotations = new[]
            {
                new KeyRot(0f, Quaternion.Identity),
                new KeyRot(0.25f, Angles.FromEuler(-pitch * 0.1f, 0, -roll * 0.1f)),
                new KeyRot(0.8f, Angles.FromEuler(pitch, 0, roll)),
                new KeyRot(1.2f, Angles.FromEuler(pitch * 0.95f, 0, roll * 0.95f)),
            },
            positions = new[]
            {
                new Key3(0f, Vector3.Zero),
                new Key3(0.8f, new Vector3(roll != 0 ? 0.5f : 0, pitch != 0 ? -0.35f : -0.2f, pitch != 0 ? 0.4f : 0)),
                new Key3(1.2f, new Vector3(roll != 0 ? 0.5f : 0, pitch != 0 ? -0.4f : -0.25f, pitch != 0 ? 0.4f : 0)),
            },
        });
        return clip;
    }

    private static Mesh BuildMesh()
    {
        var fur = new Colour(0.33f, 0.21f, 0.12f);
        var dark = new Colour(0.2f, 0.12f, 0.07f);
        var muzzle = new Colour(0.5f, 0.36f, 0.22f);
        var b = new BoxMesh();
        // Boxes overlap slightly so that no gaps show: the snout ends at z 1.74 while the nose
        // starts at 1.735.
        b.Box(new Vector3(0, 0.95f, 0), new Vector3(1.0f, 0.95f, 1.8f), fur);            // torso
        b.Box(new Vector3(0, 1.15f, 0.55f), new Vector3(0.95f, 0.5f, 0.6f), fur);        // shoulder hump
        b.Box(new Vector3(0, 1.05f, 1.2f), new Vector3(0.6f, 0.55f, 0.55f), fur);        // head
        b.Box(new Vector3(0, 0.95f, 1.58f), new Vector3(0.32f, 0.28f, 0.32f), muzzle);   // snout
        b.Box(new Vector3(0, 1.0f, 1.76f), new Vector3(0.12f, 0.1f, 0.05f), Colour.Black); // nose
        b.Box(new Vector3(-0.22f, 1.38f, 1.12f), new Vector3(0.14f, 0.14f, 0.08f), dark); // ears
        b.Box(new Vector3(0.22f, 1.38f, 1.12f), new Vector3(0.14f, 0.14f, 0.08f), dark);
        // Legs span y -0.01 to 0.61, reaching up into the torso, whose underside is at 0.475.
        foreach (var (x, z) in new[] { (-0.32f, 0.62f), (0.32f, 0.62f), (-0.32f, -0.62f), (0.32f, -0.62f) })
            b.Box(new Vector3(x, 0.3f, z), new Vector3(0.3f, 0.62f, 0.34f), dark);      // legs
        return b.ToMesh("stand-in bear");
    }

    /// <summary>Boxes with flat normals and vertex colours, gathered into one mesh.</summary>
    private sealed class BoxMesh
    {
        /// <summary>
        /// The vertex lists run in parallel, one entry in each per corner, and idx points into
        /// them.
        /// </summary>
        private readonly List<Vector3> v = new(), n = new();
        private readonly List<Colour> c = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> idx = new();

        /// <summary>
        /// Adds 24 vertices and 36 indices. Corners are not shared between faces, because each face
        /// needs its own normal and shade.
        /// </summary>
        public void Box(Vector3 centre, Vector3 size, Colour colour)
        {
            var h = size / 2;
            Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            foreach (var nn in normals)
            {
                // Two axes across the face, ordered so the winding faces outwards.
                var u = MathF.Abs(nn.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                // Taking w from the normal makes u x w equal nn on all six faces, so opposite
                // faces both wind outwards. For the top face, u is +x and w is -z.
                var w = Vector3.Cross(nn, u);
                int start = v.Count;
                // Fakes light from above. Nothing clamps the result, but the brightest channel
                // used, 0.5, reaches only 0.55 on top.
                float shade = nn.Y > 0.5f ? 1.1f : nn.Y < -0.5f ? 0.7f : 0.9f;
                var col = new Colour(colour.R * shade, colour.G * shade, colour.B * shade, 1f);
                foreach (var (a, bb) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    // The product is per component, so each corner lands half the size from the
                    // centre on every axis.
                    v.Add(centre + (nn + u * a + w * bb) * h);
                    n.Add(nn);
                    c.Add(col);
                    uv.Add(new Vector2((a + 1) / 2, (bb + 1) / 2));
                }
                idx.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), Colours = c.ToArray(), UVs = uv.ToArray(), Indices = idx.ToArray() };
            m.RecalculateBounds();
            m.MarkChanged();
            return m;
        }
    }
}
