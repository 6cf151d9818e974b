/*
 * Wires four freshly initialised systems into a hub by hand and then adds the upgrade panel, so
 * that panel tests need no scene. The host is created first, and the panel last, when the hub is
 * already filled. Disposing the fixture disposes the host.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Upgrades;

/// <summary>A bare engine with a hub holding fresh systems, and the upgrade panel on an object of its own.</summary>
internal sealed class UpgradeFixture : IDisposable
{
    public UpgradeFixture(Action? beforePanel = null)
    {
        Host = new HeadlessHost();
        Player.Initialization();
        Tickets.Initialization();
        Essences.Initialization();
        Achievement.Initialization();
        var hubObj = new GameObject("Hub");
        GameManager hub = hubObj.AddComponent<GameManager>();
        hub.playerProperty = Player;
        hub.skillMainSystem = Tickets;
        hub.propertyEssence1 = Essences;
        hub.luckyDrawAchievement = Achievement;
        // Runs when the hub is complete but the panel does not exist yet, so a test can prepare
        // state that the panel meets on being added.
        beforePanel?.Invoke();
        Panel = new GameObject("Panel").AddComponent<SkillPropertyUpgrade>();
    }

    public HeadlessHost Host { get; }

    public PlayerProperty Player { get; } = new();

    public SkillMainSystem Tickets { get; } = new();

    public PropertyEssence1 Essences { get; } = new();

    public LuckyDrawAchievement Achievement { get; } = new();

    public SkillPropertyUpgrade Panel { get; }

    public void Dispose() => Host.Dispose();
}
