using System.Diagnostics.CodeAnalysis;

namespace Timberline.Content;

/// <summary>
/// One asset, made on first use and then shared. Making is thread-safe: when the main thread asks for an
/// asset the prewarm is still making, it waits for that one instead of making a second.
/// </summary>
public sealed class Asset<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly Func<T> make;
    private readonly Lazy<T> made;

    internal Asset(string name, Func<T> make)
    {
        this.make = make;
        made = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        Piece = new ContentPrewarm.Piece(name, () => _ = Value, () => IsMade);
    }

    public T Value => made.Value;
    public bool IsMade => made.IsValueCreated;

    /// <summary>The prewarm's handle on this asset.</summary>
    internal ContentPrewarm.Piece Piece { get; }

    /// <summary>A second copy, made on the calling thread and not kept: what the shared one must equal.</summary>
    internal T MakeAnother() => make();

    public static implicit operator T(Asset<T> asset) => asset.Value;
}
