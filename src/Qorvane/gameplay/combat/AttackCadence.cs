using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The attack timer of an actor's ready state: it counts real time from entering the state and is due once the
/// count reaches 1 / attack speed (never, for a speed of zero).
/// </summary>
public struct AttackCadence
{
    private float _attackInterval;
    private float _timer;
    private int _startFrame;

    /// <summary>Starts the count again at zero for an attack speed.</summary>
    public void Restart(float attackSpeed)
    {
        _timer = 0f;
        _attackInterval = 1f / attackSpeed;
        _startFrame = Time.FrameCount;
    }

    /// <summary>Adds a frame's real time; true once the attack is due.</summary>
    public bool Tick(float unscaledDeltaTime)
    {
        // The frame in which the count started ran before the start: its time is not part of the count, whether
        // this actor's update comes before or after the call that started it.
        if (Time.FrameCount == _startFrame)
        {
            return false;
        }

        _timer += unscaledDeltaTime;
        return _timer >= _attackInterval;
    }
}
