using System.Globalization;

namespace ZombieWaves.Activity;

/// <summary>Whether the desktop activity shows advertisements.</summary>
internal enum AdsMode
{
    /// <summary>Simulated advertisements drawn over the game, ready after a short simulated load.</summary>
    Simulated,

    /// <summary>No advertisements: nothing is ever ready and no banner shows.</summary>
    Off,
}

/// <summary>How the desktop activity behaves: its advertisements and the consent answer.</summary>
internal sealed record ActivityOptions
{
    /// <summary>Whether advertisements are simulated or off.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Simulated;

    /// <summary>Real seconds an interstitial or a rewarded video takes to load, at start and after each one closes.</summary>
    public float LoadSeconds { get; init; } = 3;

    /// <summary>Whether the privacy-consent screen applies to this player.</summary>
    public bool ConsentApplies { get; init; } = true;

    /// <summary>Real seconds after which an interstitial closes by itself.</summary>
    public float InterstitialSeconds { get; init; } = 5;

    /// <summary>Real seconds a rewarded video plays before it earns the reward.</summary>
    public float VideoSeconds { get; init; } = 5;

    /// <summary>The options from the settings' texts; a bad value raises an <see cref="ArgumentException"/> naming the setting.</summary>
    public static ActivityOptions FromSettings(string ads, double adLoadSeconds, bool consentApplies)
    {
        var mode = ads switch
        {
            "simulated" => AdsMode.Simulated,
            "off" => AdsMode.Off,
            _ => throw new ArgumentException($"the setting \"ads\" is \"{ads}\"; use \"simulated\" or \"off\"", nameof(ads)),
        };
        // Written so that NaN fails too.
        if (!(adLoadSeconds >= 0 && adLoadSeconds <= 3600))
            throw new ArgumentException(
                string.Create(CultureInfo.InvariantCulture, $"the setting \"adLoadSeconds\" is {adLoadSeconds}; use seconds from 0 to 3600"),
                nameof(adLoadSeconds));
        return new ActivityOptions { Ads = mode, LoadSeconds = (float)adLoadSeconds, ConsentApplies = consentApplies };
    }
}
