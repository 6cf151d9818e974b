/*
 * Measures the bytes allocated on the test's thread while a rendered combat screen runs with the
 * bonus counting down.
 */
using Orvik;
using Qorvane.Numerics;
using Qorvane.Tests.Combat;

namespace Qorvane.Tests.Ads;

/// <summary>The bonus countdown, the SDK wrapper and the idle local SDK cost a steady frame nothing.</summary>
public sealed class BonusAllocationTests : IDisposable
{
    private readonly CombatTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_combat_screen_frame_with_bonus_time_running_allocates_nothing()
    {
        AdEffectManager ad = _game.Hub.adEffectManager!;
        ad.SetGainCount(new InfNumber(12));
        ad.gainTime = 267839f;
        _game.Host.RenderEachFrame = true;
        _game.Step(30);

        // The 30 frames before this let first-use allocations happen uncounted. All 150 frames
        // take 2.5 seconds off 267839, which shows that the countdown really ran.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(267836.5f, ad.gainTime);
    }
}
