using System.Diagnostics.CodeAnalysis;

namespace Timberline.Content;

/// <summary>
/// One asset, made on first use and then shared. Making is thread-safe: when the main thread asks for an
/// asset the prewarm is still making, it waits for that one instead of making a second.
/// </summary>
public sealed class Asset<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly Lazy<T> made;

    internal Asset(Lazy<T> made) { this.made = made; }

    public T Value => made.Value;
    public bool IsMade => made.IsValueCreated;

    public static implicit operator T(Asset<T> asset) => asset.Value;
}
