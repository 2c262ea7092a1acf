namespace Timberline.Platform.Ads;

/// <summary>Why an ad did not load or show.</summary>
public enum AdErrorCode
{
    Internal = 0,
    InvalidRequest = 1,
    Network = 2,
    NoFill = 3,
    NotReady = 4,
    AlreadyShown = 5,
    NotInitialised = 6,
}

/// <summary>A load or show failure as the ad network reports it.</summary>
public sealed class AdError
{
    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public AdErrorCode Code { get; }
    public string Message { get; }

    public override string ToString() => $"AdError {(int)Code} ({Code}): {Message}";
}

/// <summary>What an impression earned: a currency code and an amount in millionths of that currency.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>What a rewarded ad grants once watched.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>A banner size in the network's size units (scaled to the screen when drawn).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public enum AdOrientation { Portrait, Landscape }

/// <summary>Whether the application is in front of the player.</summary>
public enum AppState { Background, Foreground }

public enum ChildDirectedTreatment { Unspecified, ChildDirected, NotChildDirected }

/// <summary>Handed to the initialisation completion.</summary>
public sealed record AdInitStatus(bool Ready, string Description);
