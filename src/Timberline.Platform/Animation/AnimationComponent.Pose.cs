using System.Numerics;

namespace Timberline.Platform;

public sealed partial class AnimationComponent
{
    // Per bone: its rest pose and the blend of this frame. Each channel (position, rotation, scale)
    // blends on its own, so a clip that only turns a bone leaves its position to the layers below.
    private struct Bone
    {
        public Transform transform;
        public Vector3 restPosition, restScale;
        public Quaternion restRotation;

        public Vector3 position, scale;          // weighted sums taken so far
        public Quaternion rotation;
        public float positionWeight, rotationWeight, scaleWeight;

        public Vector3 layerPosition, layerScale; // sums of the layer being blended
        public Quaternion layerRotation;
        public float layerPositionWeight, layerRotationWeight, layerScaleWeight;

        public bool positionAnimated, rotationAnimated, scaleAnimated; // written by the last sample
    }

    private readonly Dictionary<string, int> boneByPath = new();
    private Bone[] bones = new Bone[8];
    private int boneCount;

    /// <summary>Position in the animation system's registry of live components; -1 when not in it.</summary>
    internal int registryIndex = -1;

    /// <summary>How many bones the clips played so far have resolved to.</summary>
    public int BoneCount => boneCount;

    /// <summary>Advances the clips by the frame time and writes the blended pose to the bones.</summary>
    internal void Sample(float dt)
    {
        Advance(dt);

        int top = int.MinValue;
        bool any = false;
        foreach (var s in order)
        {
            if (!s.enabled || !(s.weight > 0)) continue;
            Bind(s);
            if (!any || s.layer > top) top = s.layer;
            any = true;
        }

        for (int b = 0; b < boneCount; b++)
        {
            ref var bone = ref bones[b];
            bone.position = bone.scale = Vector3.Zero;
            bone.rotation = default;
            bone.positionWeight = bone.rotationWeight = bone.scaleWeight = 0;
        }

        // Higher layers take their weight first; lower layers share what is left.
        for (int layer = top; any; )
        {
            foreach (var s in order)
                if (s.enabled && s.weight > 0 && s.layer == layer) Accumulate(s);
            FoldLayer();
            any = NextLayerBelow(layer, out layer);
        }

        Write();
    }

    private bool NextLayerBelow(int layer, out int next)
    {
        next = int.MinValue;
        bool found = false;
        foreach (var s in order)
        {
            if (!s.enabled || !(s.weight > 0) || s.layer >= layer) continue;
            if (!found || s.layer > next) next = s.layer;
            found = true;
        }
        return found;
    }

    private void Accumulate(AnimationState s)
    {
        var tracks = s.clip.tracks;
        var map = s.trackBones!;
        float w = MathF.Min(s.weight, 1f);
        float t = s.time;
        for (int i = 0; i < map.Length; i++)
        {
            int b = map[i];
            if (b < 0) continue;
            var track = tracks[i];
            ref var bone = ref bones[b];
            if (track.positions.Length > 0)
            {
                bone.layerPosition += Keyframes.Sample(track.positions, t) * w;
                bone.layerPositionWeight += w;
            }
            if (track.rotations.Length > 0)
            {
                var q = Keyframes.Sample(track.rotations, t);
                // Keep every rotation on the rest rotation's side, so the weighted sum blends the short way.
                if (Quaternion.Dot(q, bone.restRotation) < 0) q = Quaternion.Negate(q);
                bone.layerRotation += q * w;
                bone.layerRotationWeight += w;
            }
            if (track.scales.Length > 0)
            {
                bone.layerScale += Keyframes.Sample(track.scales, t) * w;
                bone.layerScaleWeight += w;
            }
        }
    }

    // A layer takes up to 1 of the weight still free; past 1 its clips are scaled down to share it.
    private void FoldLayer()
    {
        for (int b = 0; b < boneCount; b++)
        {
            ref var bone = ref bones[b];
            float take = Take(bone.layerPositionWeight, bone.positionWeight);
            if (take > 0) { bone.position += bone.layerPosition * (take / bone.layerPositionWeight); bone.positionWeight += take; }
            take = Take(bone.layerRotationWeight, bone.rotationWeight);
            if (take > 0) { bone.rotation += bone.layerRotation * (take / bone.layerRotationWeight); bone.rotationWeight += take; }
            take = Take(bone.layerScaleWeight, bone.scaleWeight);
            if (take > 0) { bone.scale += bone.layerScale * (take / bone.layerScaleWeight); bone.scaleWeight += take; }
            bone.layerPosition = bone.layerScale = Vector3.Zero;
            bone.layerRotation = default;
            bone.layerPositionWeight = bone.layerRotationWeight = bone.layerScaleWeight = 0;
        }
    }

    private static float Take(float layerWeight, float taken) => layerWeight > 0 ? MathF.Min(MathF.Min(layerWeight, 1f), 1f - taken) : 0f;

    // Weights that add up to less than 1 are scaled up, so a clip fading in over a still pose shows in full.
    // A channel no clip drives any more goes back to its rest pose once and is then left alone.
    private void Write()
    {
        for (int b = 0; b < boneCount; b++)
        {
            ref var bone = ref bones[b];
            var tr = bone.transform;
            if (tr.Owner.IsDestroyed) continue;

            if (bone.positionWeight > 0) { tr.LocalPosition = bone.position / bone.positionWeight; bone.positionAnimated = true; }
            else if (bone.positionAnimated) { tr.LocalPosition = bone.restPosition; bone.positionAnimated = false; }

            if (bone.rotationWeight > 0 && bone.rotation.LengthSquared() > 1e-12f) { tr.LocalRotation = Quaternion.Normalize(bone.rotation); bone.rotationAnimated = true; }
            else if (bone.rotationAnimated) { tr.LocalRotation = bone.restRotation; bone.rotationAnimated = false; }

            if (bone.scaleWeight > 0) { tr.LocalScale = bone.scale / bone.scaleWeight; bone.scaleAnimated = true; }
            else if (bone.scaleAnimated) { tr.LocalScale = bone.restScale; bone.scaleAnimated = false; }
        }
    }

    /// <summary>Resolves the clip's bone paths below this object once; a bone's rest pose is taken when it is first resolved.</summary>
    private void Bind(AnimationState s)
    {
        var tracks = s.clip.tracks;
        if (s.trackBones != null && s.trackBones.Length == tracks.Count) return;
        var map = new int[tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var track = tracks[i];
            if (track == null) { map[i] = -1; continue; }
            Keyframes.EnsureOrdered(track);
            map[i] = BoneFor(track.path ?? "");
        }
        s.trackBones = map;
    }

    private int BoneFor(string path)
    {
        if (boneByPath.TryGetValue(path, out int index)) return index;
        var tr = path.Length == 0 ? Transform : Transform.FindPath(path);
        index = -1;
        if (tr != null)
        {
            for (int b = 0; b < boneCount; b++) if (bones[b].transform == tr) { index = b; break; }
            if (index < 0)
            {
                if (boneCount == bones.Length) Array.Resize(ref bones, bones.Length * 2);
                index = boneCount++;
                bones[index] = new Bone
                {
                    transform = tr,
                    restPosition = tr.LocalPosition,
                    restRotation = tr.LocalRotation,
                    restScale = tr.LocalScale,
                };
            }
        }
        boneByPath[path] = index;
        return index;
    }
}
