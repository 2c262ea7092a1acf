using System.Diagnostics.CodeAnalysis;

namespace Timberline.Content;

/// <summary>
/// The assets of one asset class, each declared once with its name; the list is what the class hands the
/// prewarm, so an asset added to the class is prewarmed without being named a second time.
/// </summary>
public sealed class AssetList
{
    private readonly List<ContentPrewarm.Piece> pieces = new();

    public Asset<T> Add<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(string name, Func<T> make) where T : class
    {
        var asset = new Asset<T>(name, make);
        pieces.Add(asset.Piece);
        return asset;
    }

    public IReadOnlyList<ContentPrewarm.Piece> Pieces => pieces;
}
