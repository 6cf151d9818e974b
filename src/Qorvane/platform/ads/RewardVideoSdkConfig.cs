namespace Orvik;

/// <summary>The configuration the SDK is initialised with.</summary>
public sealed record RewardVideoSdkConfig(
    string AppId,
    string AppName,
    bool UseMediation,
    bool Debug,
    RewardVideoMediationConfig MediationConfig,
    RewardVideoPrivacyConfig PrivacyConfig,
    int AgeGroup,
    bool Paid,
    int TitleBarTheme,
    string Keywords);

/// <summary>The mediation part of the configuration: the vendor's configuration text and the user segment.</summary>
public sealed record RewardVideoMediationConfig(string LocalConfig, RewardVideoUserSegment UserSegment);

/// <summary>Who the player is, for the mediation's targeting.</summary>
public sealed record RewardVideoUserSegment(
    int Age,
    string Gender,
    string Channel,
    string SubChannel,
    string UserId,
    string UserValueGroup,
    IReadOnlyDictionary<string, string> CustomInfos);

/// <summary>What the SDK may read from the device.</summary>
public sealed record RewardVideoPrivacyConfig(
    bool CanUsePhoneState,
    bool CanUseLocation,
    double Latitude,
    double Longitude,
    IReadOnlyDictionary<string, string> UserPrivacy,
    bool ProgrammaticRecommend,
    bool CanUseOaid,
    bool LimitPersonalAds);

/// <summary>The ad slot a rewarded video is loaded for.</summary>
public sealed record RewardVideoAdSlot(
    string CodeId,
    string UserId,
    bool Vertical,
    string MediaExtra,
    IReadOnlyDictionary<string, string> ExtraObjects,
    string ScenarioId,
    bool BidNotify,
    bool UseSurfaceView);

/// <summary>The answer to a play-again question: offer it or not, with the reward's name and count texts.</summary>
public sealed record RewardPlayAgainAnswer(bool PlayAgain, string RewardName, string RewardCount);

/// <summary>The mediation records of a loaded video: prices of the shown and the best ad, of bidding and cached ads, and the load records.</summary>
public sealed record RewardVideoMediationInfo(
    string? ShowPrice,
    string? BestPrice,
    IReadOnlyList<string> MultiBiddingPrices,
    IReadOnlyList<string> CachedPrices,
    IReadOnlyList<string> LoadInfos);
