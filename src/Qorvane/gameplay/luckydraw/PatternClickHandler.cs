using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>One pattern of the tap-in-order mini-game: a press reports its place in the order to the game.</summary>
public sealed class PatternClickHandler : Component, IPointerHandler
{
    private SequentiallyClickMiniGame? _game;
    private int _expectedOrder;

    /// <summary>The pattern's place in the order.</summary>
    public int ExpectedOrder => _expectedOrder;

    public void Initialize(SequentiallyClickMiniGame game, int order)
    {
        _game = game;
        _expectedOrder = order;
    }

    public void OnPointerDown() => _game?.OnPatternClicked(_expectedOrder);

    public void OnPointerUp()
    {
    }

    public void OnPointerClick()
    {
    }
}
