namespace Orvik;

/// <summary>The shop tasks and their achievement.</summary>
public sealed class Material2TaskSystem
{
    public void Initialization()
    {
    }

    /// <summary>One step of progress for every task held (one kill).</summary>
    public void AddCount()
    {
    }

    /// <summary>Several steps of progress at once (kills made while idle).</summary>
    public void AddCount(int addCount)
    {
    }
}
