using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Animation;

/// <summary>
/// A small animator: states (clips) played by name from their start at a speed, boolean parameters that
/// drive transitions, and the normalized time of the current state (it passes 1 when a clip has run once).
/// Sprite frames are shown on the object's sprite renderer or image.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<(string From, string Parameter, bool Value, string To)> _transitions = new();
    private AnimationClip? _current;
    private float _time;

    public float Speed { get; set; } = 1f;

    /// <summary>When set, the animator counts real time instead of game time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state played when the animator first runs.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds played in the current state divided by its length.</summary>
    public float NormalizedTime => _current is null ? 0f : _time / _current.Length;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    public bool HasState(string name) => _clips.ContainsKey(name);

    /// <summary>A transition taken while in <paramref name="from"/> (or any state, with "*") when a parameter has a value.</summary>
    public void AddTransition(string from, string parameter, bool value, string to) => _transitions.Add((from, parameter, value, to));

    /// <summary>Plays a state from its start; an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (!_clips.TryGetValue(stateName, out AnimationClip? clip))
        {
            Log.Warning($"Animator on '{GameObject?.Name}' has no state '{stateName}'.");
            return;
        }

        _current = clip;
        _time = 0f;
        Apply();
    }

    public bool IsInState(string name) => _current?.Name == name;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    protected internal override void Start()
    {
        if (_current is null && DefaultState is { } d)
        {
            Play(d);
        }
    }

    protected internal override void Update()
    {
        if (_current is null)
        {
            return;
        }

        _time += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (!_current.Loop && _time >= _current.Length && _current.Next is { } next && _clips.ContainsKey(next))
        {
            Play(next);
        }
        else
        {
            Apply();
        }

        foreach ((string from, string parameter, bool value, string to) in _transitions)
        {
            if ((from == "*" || from == _current?.Name) && to != _current?.Name && GetBool(parameter) == value)
            {
                Play(to);
                break;
            }
        }
    }

    private void Apply()
    {
        if (_current is null)
        {
            return;
        }

        float n = _current.Loop ? (_time / _current.Length) % 1f : Math.Min(1f, _time / _current.Length);
        if (_current.Frames is { Length: > 0 } frames)
        {
            int index = Math.Min(frames.Length - 1, (int)(n * frames.Length));
            Sprite frame = frames[index];
            if (GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.Sprite = frame;
            }
            else if (GetComponent<Image>() is { } img)
            {
                img.Sprite = frame;
            }
        }

        _current.Pose?.Invoke(GameObject, n);
    }
}
