namespace Orvik;

/// <summary>How the desktop's local rewarded-video SDK is told to fail (build setting "LocalAdFailure").</summary>
public enum LocalAdFailure
{
    /// <summary>Every video loads, plays and rewards.</summary>
    None,

    /// <summary>Every load ends in an error.</summary>
    LoadError,

    /// <summary>The video fails while it plays.</summary>
    ShowError,

    /// <summary>The video plays to its end but the reward is reported not valid.</summary>
    InvalidReward,

    /// <summary>A load reports the video but never caches it.</summary>
    NeverCached,

    /// <summary>The start-up reports failure and the SDK never becomes ready.</summary>
    StartFailure,
}
