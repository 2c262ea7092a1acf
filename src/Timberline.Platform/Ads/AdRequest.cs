namespace Timberline.Platform.Ads;

/// <summary>One ad load's targeting: the keywords the network matches its ads against.</summary>
public sealed class AdRequest
{
    private readonly List<string> keywords = new();

    public IReadOnlyList<string> Keywords => keywords;

    public AdRequest AddKeyword(string keyword)
    {
        if (!string.IsNullOrWhiteSpace(keyword)) keywords.Add(keyword);
        return this;
    }
}

/// <summary>Settings that apply to every later request: the child-directed tag and the test devices.</summary>
public sealed class AdRequestConfiguration
{
    /// <summary>Put in the test-device list to have every simulator served test ads.</summary>
    public const string SimulatorId = "SIMULATOR";

    public ChildDirectedTreatment TagForChildDirectedTreatment { get; init; } = ChildDirectedTreatment.Unspecified;
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}
