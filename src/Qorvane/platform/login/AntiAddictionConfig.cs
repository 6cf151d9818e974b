namespace Orvik;

/// <summary>What the anti-addiction service is configured with.</summary>
public sealed record AntiAddictionConfig(string GameId, bool ShowSwitchAccount, bool UseAgeRange);
