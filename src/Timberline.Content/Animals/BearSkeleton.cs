using System.Numerics;

namespace Timberline.Content;

/// <summary>
/// The bear's bones: names, paths below the animal's root and rest positions (the bear on four legs,
/// facing +z, feet on y = 0). Every bone rests unrotated, so a clip's rotations read as offsets from
/// the four-legged stance. Left is -x.
/// </summary>
public static class BearSkeleton
{
    public const string Rig = "Rig";
    public const string Hips = Rig + "/Hips";
    public const string Chest = Hips + "/Chest";
    public const string Head = Chest + "/Head";
    public const string Jaw = Head + "/Jaw";
    public const string ArmL = Chest + "/ArmL", ForearmL = ArmL + "/ForearmL";
    public const string ArmR = Chest + "/ArmR", ForearmR = ArmR + "/ForearmR";
    public const string ThighL = Hips + "/ThighL", ShinL = ThighL + "/ShinL";
    public const string ThighR = Hips + "/ThighR", ShinR = ThighR + "/ShinR";

    /// <summary>Leg segments, upper then lower; the lower one ends in the paw on the ground.</summary>
    public const float UpperLeg = 0.48f, LowerLeg = 0.47f;

    /// <summary>Every bone in parent-before-child order with its rest position in its parent's space.</summary>
    public static readonly (string path, Vector3 rest)[] Bones =
    {
        (Rig, Vector3.Zero),
        (Hips, new Vector3(0f, 1.0f, -0.5f)),
        (Chest, new Vector3(0f, 0.1f, 0.75f)),
        (Head, new Vector3(0f, 0.0f, 0.72f)),
        (Jaw, new Vector3(0f, -0.1f, 0.15f)),
        (ArmL, new Vector3(-0.3f, -0.15f, 0.25f)), (ForearmL, new Vector3(0f, -UpperLeg, 0f)),
        (ArmR, new Vector3(0.3f, -0.15f, 0.25f)), (ForearmR, new Vector3(0f, -UpperLeg, 0f)),
        (ThighL, new Vector3(-0.28f, -0.05f, -0.15f)), (ShinL, new Vector3(0f, -UpperLeg, 0f)),
        (ThighR, new Vector3(0.28f, -0.05f, -0.15f)), (ShinR, new Vector3(0f, -UpperLeg, 0f)),
    };

    public static Vector3 RestPosition(string path)
    {
        foreach (var (p, rest) in Bones) if (p == path) return rest;
        throw new ArgumentException("not a bear bone: " + path);
    }

    /// <summary>The last name of a path ("Rig/Hips/Chest" gives "Chest").</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static string ParentOf(string path) => path.Contains('/', StringComparison.Ordinal) ? path[..path.LastIndexOf('/')] : "";
}
