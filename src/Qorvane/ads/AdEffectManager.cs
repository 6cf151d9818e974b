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
    public InfNumber gainCount = InfValue.Zero;
    public float maxGainTime = 259200f;
    public float attackSpeedEffect = 1.0f;
    public List<Action> onUpdateAction = [];

    private InfNumber _curEffect = InfValue.Zero;

    public InfNumber CurEffect => _curEffect;

    public float GainTime => gainTime;

    public float MaxGainTime => maxGainTime;

    public InfNumber GainCount => gainCount;

    /// <summary>The reward multiplier: 1 plus the videos' effect while bonus time remains, else 1.</summary>
    public InfNumber GainEffect => gainTime > 0f ? InfValue.One + _curEffect : InfValue.One;

    /// <summary>Attack speed added to the fighter while bonus time remains, else 0.</summary>
    public float AttackSpeedEffect => gainTime > 0f ? attackSpeedEffect : 0f;

    public void Initialization()
    {
        gainTime = 0f;
        gainCount = InfValue.Zero;
        Application.TargetFrameRate = 60;
    }
}
