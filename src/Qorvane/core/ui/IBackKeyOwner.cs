namespace Orvik;

/// <summary>
/// A full-screen panel that takes the back key from the overlay while it is on screen, as a platform's own
/// full-screen activity (an advertising SDK's video) would: the quit dialog does not open under it.
/// </summary>
public interface IBackKeyOwner
{
    /// <summary>True while the panel is on screen, so the back key is its own.</summary>
    bool HoldsBackKey { get; }

    /// <summary>The back key went down while the panel holds it.</summary>
    void OnBackKey();
}
