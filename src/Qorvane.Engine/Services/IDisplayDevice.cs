namespace Qorvane.Engine.Services;

/// <summary>What a host tells the game about the display it draws to.</summary>
public interface IDisplayDevice
{
    /// <summary>The display's refresh rate in hertz; 0 or less when the system does not know it.</summary>
    float RefreshRate { get; }
}
