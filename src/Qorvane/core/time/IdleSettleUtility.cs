using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// Placed in a scene that pays the background idle time: when the scene starts, the hub's idle timer stops and a
/// stretch of 5 s or more is paid. <see cref="StartCountTime"/> (bound in the scene) starts the timer again.
/// </summary>
public sealed class IdleSettleUtility : Component
{
    protected override void Start() => FindHub()?.StopCountTime();

    public void StartCountTime() => FindHub()?.StartCountTime();

    // Only a hub that exists: asking the singleton would make an empty one in a scene opened on its own.
    private static GameManager? FindHub() => GameObject.FindObjectOfType<GameManager>();
}
