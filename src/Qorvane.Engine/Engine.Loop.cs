using Qorvane.Engine.Input;

namespace Qorvane.Engine;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame, in this order:
    /// <list type="number">
    /// <item>time advances (frame count, scaled and unscaled time);</item>
    /// <item>input is read from <paramref name="input"/> (keys, pointer);</item>
    /// <item>components enabled since the last frame start;</item>
    /// <item>fixed steps catch up with scaled time, each running the started components' fixed updates and then
    /// the routines that wait for a fixed step;</item>
    /// <item>components enabled during the fixed steps start;</item>
    /// <item>taps and pointer events reach their handlers;</item>
    /// <item>every enabled component updates;</item>
    /// <item>routines whose wait is over resume;</item>
    /// <item>a requested scene switch is carried out;</item>
    /// <item>objects and components destroyed during the frame go;</item>
    /// <item>a requested quit is carried out, unless a component refuses it.</item>
    /// </list>
    /// </summary>
    public void Frame(IInputSource? input, int screenWidth, int screenHeight)
    {
        CurrentEngine.Value = this;
        if (QuitRequested)
        {
            return;
        }

        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        AdvanceTime();
        InputState.Poll(input, this);

        RunStarts();
        RunFixedSteps();
        RunStarts();
        Pointer.Process(InputState);
        RunUpdates();
        Routines.ResumeFrame();
        Scenes.EndOfFrame();
        ProcessDestroyQueue();
        if (_quitQueued)
        {
            _quitQueued = false;
            TryQuit();
        }
    }

    /// <summary>Runs one component callback; a failure is logged under the callback's name and the frame goes on.</summary>
    private static void Guard(Component c, Action<Component> callback, string name)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{name} of {c} failed: {ex}");
        }
    }

    /// <summary>Asks one component a question; a failure is logged like any callback's and answers <paramref name="failed"/>.</summary>
    private static bool Guard(Component c, Func<Component, bool> question, string name, bool failed)
    {
        try
        {
            return question(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{name} of {c} failed: {ex}");
            return failed;
        }
    }

    private void RunUpdates()
    {
        _updateBuffer.Clear();
        _updateBuffer.AddRange(_live);
        for (int i = 0; i < _updateBuffer.Count; i++)
        {
            Component c = _updateBuffer[i];
            if (c._enabledCalled && !c._destroyed)
            {
                Guard(c, static c => c.Update(), "Update");
            }
        }

        _updateBuffer.Clear();
    }

    private void AdvanceTime()
    {
        TimeState t = TimeState;
        double now = Options.Clock.Seconds;
        float raw = (float)(now - t.LastClock);
        t.LastClock = now;
        if (raw < 0f)
        {
            raw = 0f;
        }

        t.FrameCount++;
        t.RealtimeSinceStartup = now;
        t.UnscaledDeltaTime = raw;
        t.UnscaledTime += raw;
        float clamped = Math.Min(raw, TimeState.MaximumDeltaTime);
        t.DeltaTime = clamped * t.TimeScale;
        t.Time += t.DeltaTime;
    }

    private void RunFixedSteps()
    {
        TimeState t = TimeState;
        while (t.FixedTime + t.FixedDeltaTime <= (float)t.Time)
        {
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                _updateBuffer.Clear();
                _updateBuffer.AddRange(_live);
                for (int i = 0; i < _updateBuffer.Count; i++)
                {
                    Component c = _updateBuffer[i];
                    if (c._enabledCalled && !c._destroyed && c._started)
                    {
                        Guard(c, static c => c.FixedUpdate(), "FixedUpdate");
                    }
                }

                _updateBuffer.Clear();
                Routines.ResumeFixed();
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Component c in _startBuffer)
            {
                c._startQueued = false;
                if (c._started || c._destroyed)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                c._started = true;
                Guard(c, static c => c.Start(), "Start");
            }

            _startBuffer.Clear();
        }
    }
}
