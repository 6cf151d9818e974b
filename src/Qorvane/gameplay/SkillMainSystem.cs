using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The upgrade-ticket and lucky-draw-ticket wallets, and the 5 % ticket roll of a kill.</summary>
public sealed class SkillMainSystem
{
    public const string ChangeEvent = "TicketChange";

    public InfNumber upgradeTicket = new(0L, 10);
    public InfNumber luckyDrawTicket = new(0L, 10);

    private Random _rand = new();

    public InfNumber UpgradeTicket => upgradeTicket;

    public InfNumber LuckyDrawTicket => luckyDrawTicket;

    /// <summary>Replaces the roll's generator (tests).</summary>
    internal void UseRandom(Random random) => _rand = random;

    public void Initialization()
    {
        upgradeTicket = new InfNumber(0L, 10);
        luckyDrawTicket = new InfNumber(0L, 10);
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
        luckyDrawTicket = new InfNumber(0L, 10);
        GameEvent.Broadcast(ChangeEvent);
    }

    /// <summary>The kill's ticket roll: draws 0 to 4 of 0 to 99 give one lucky-draw ticket.</summary>
    public void GetLuckyDrawTicketRandom()
    {
        int r = _rand.Next(0, 100);
        if (r <= 4)
        {
            GetLuckyDrawTicket(new InfNumber(1L, 10));
        }
    }
}
