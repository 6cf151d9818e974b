using Qorvane.Engine;

namespace Orvik;

/// <summary>Shows its object only while its unlock condition holds; tests again each time the object is enabled.</summary>
public sealed class CheckCondition : Component
{
    public UnlockedCondition? condition;

    protected override void OnEnable()
    {
        if (condition is null)
        {
            return;
        }

        GameObject.SetActive(condition.CheckConditions());
    }
}
