using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>A meditation state with a round count; nothing in this build refers to it.</summary>
public sealed class MeditationCache
{
    public InfNumber curEffect = InfValue.One;
    public bool meditationState;
    public int reRound = 5;

    public void StartMeditation()
    {
        meditationState = true;
        reRound = 5;
    }

    public void PassOneRound()
    {
        reRound--;
        if (reRound <= 0)
        {
            Log.Info("结算冥想奖励");
        }
    }
}
