using Qorvane.Engine;

namespace Orvik;

/// <summary>The tap-in-order mini-game before a lucky draw.</summary>
public sealed class SequentiallyClickMiniGame : Component
{
    /// <summary>The lucky-draw panel that made this game, which it reports to.</summary>
    public LuckyDrawUI? luckyDrawUI;
}
