using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The upgrade-ticket and lucky-draw-ticket wallets, and the 5 % ticket roll of a kill.</summary>
public sealed class SkillMainSystem
{
    public const string ChangeEvent = "TicketChange";

    public InfNumber upgradeTicket = InfValue.Zero;
    public InfNumber luckyDrawTicket = InfValue.Zero;

    private Random _rand = new();

    public InfNumber UpgradeTicket => upgradeTicket;

    public InfNumber LuckyDrawTicket => luckyDrawTicket;

    /// <summary>Replaces the roll's generator (tests).</summary>
    internal void UseRandom(Random random) => _rand = random;

    public void Initialization()
    {
        upgradeTicket = InfValue.Zero;
        luckyDrawTicket = InfValue.Zero;
    }

    public void GetUpgradeTicket(InfNumber count)
    {
        upgradeTicket += count;
        GameEvent.Broadcast(ChangeEvent);
    }

    public void MinUpgradeTicket(InfNumber count)
    {
        upgradeTicket -= count;
        GameEvent.Broadcast(ChangeEvent);
    }

    public void SetUpgradeTicket(InfNumber count)
    {
        upgradeTicket = count;
        GameEvent.Broadcast(ChangeEvent);
    }

    public void GetLuckyDrawTicket(InfNumber count)
    {
        luckyDrawTicket += count;
        GameEvent.Broadcast(ChangeEvent);
    }

    public void MinLuckyDrawTicket(InfNumber count)
    {
        luckyDrawTicket -= count;
        GameEvent.Broadcast(ChangeEvent);
    }

    /// <summary>Sets the lucky-draw tickets without announcing it (the restore of a save).</summary>
    public void SetLuckyDrawTicket(InfNumber count) => luckyDrawTicket = count;

    public void ClearLuckyDrawTicket()
    {
        luckyDrawTicket = InfValue.Zero;
        GameEvent.Broadcast(ChangeEvent);
    }

    /// <summary>The kill's ticket roll: draws 0 to 4 of 0 to 99 give one lucky-draw ticket.</summary>
    public void GetLuckyDrawTicketRandom()
    {
        int r = _rand.Next(0, 100);
        if (r <= 4)
        {
            GetLuckyDrawTicket(InfValue.One);
        }
    }
}
