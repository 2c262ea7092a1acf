namespace Timberline.Platform;

/// <summary>A sound made in code: mono float samples at a sample rate.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples ?? Array.Empty<float>();
        SampleRate = Math.Max(1, sampleRate);
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>A piece of music rather than an effect: the player's music level applies to it, not the effects level.</summary>
    public bool IsMusic { get; init; }

    public override string ToString() => Name;
}
