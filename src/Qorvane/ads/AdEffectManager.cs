using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The advertising bonus: seconds of bonus time left and videos granted, and the two values the game reads
/// from it, the reward multiplier and the extra attack speed while bonus time remains.
/// </summary>
public sealed class AdEffectManager : Component
{
    public float gainTime;
    public InfNumber gainCount = new(0L, 10);
    public float maxGainTime = 259200f;
    public float attackSpeedEffect = 1.0f;
    public List<Action> onUpdateAction = [];

    private InfNumber _curEffect = new(0L, 10);

    public InfNumber CurEffect => _curEffect;

    public float GainTime => gainTime;

    public float MaxGainTime => maxGainTime;

    public InfNumber GainCount => gainCount;

    /// <summary>The reward multiplier: 1 plus the videos' effect while bonus time remains, else 1.</summary>
    public InfNumber GainEffect => gainTime > 0f ? new InfNumber(1L, 10) + _curEffect : new InfNumber(1L, 10);

    /// <summary>Attack speed added to the fighter while bonus time remains, else 0.</summary>
    public float AttackSpeedEffect => gainTime > 0f ? attackSpeedEffect : 0f;

    public void Initialization()
    {
        gainTime = 0f;
        gainCount = new InfNumber(0L, 10);
        Application.TargetFrameRate = 60;
    }
}
