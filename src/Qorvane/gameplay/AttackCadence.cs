namespace Orvik;

/// <summary>
/// The attack timer of an actor's ready state: it counts real time from entering the state and is due once the
/// count reaches 1 / attack speed (never, for a speed of zero).
/// </summary>
public struct AttackCadence
{
    private float _attackInterval;
    private float _timer;

    /// <summary>Starts the count again at zero for an attack speed.</summary>
    public void Restart(float attackSpeed)
    {
        _timer = 0f;
        _attackInterval = 1f / attackSpeed;
    }

    /// <summary>Adds a frame's real time; true once the attack is due.</summary>
    public bool Tick(float unscaledDeltaTime)
    {
        _timer += unscaledDeltaTime;
        return _timer >= _attackInterval;
    }
}
