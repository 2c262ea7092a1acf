using System.Numerics;

namespace Timberline.Platform;

/// <summary>A record of one play, kept for tests and the mixer.</summary>
public readonly record struct PlayedSound(SoundClip Clip, float Volume, Vector3 Position, float GameTime, bool Loop, bool OneShot, AudioSource Source);
