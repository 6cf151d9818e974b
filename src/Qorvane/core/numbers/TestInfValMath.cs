namespace Orvik;

/// <summary>An empty component kept for scene data that still refers to it; it has no fields and does nothing.</summary>
public class TestInfValMath : Qorvane.Engine.Component
{
}
