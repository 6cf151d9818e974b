using Qorvane.Engine;

namespace Orvik;

/// <summary>The skill button's stub: it does nothing.</summary>
public sealed class OpenSkillBtnEvent : Component
{
}
