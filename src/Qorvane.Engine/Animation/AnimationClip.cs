using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.Animation;

/// <summary>
/// One animator state: a length in seconds, looping or not, optional sprite frames shown in turn, and an
/// optional action that poses the object for a normalized time (0 at the start, 1 at the end).
/// A clip that does not loop can name the state that follows when it ends.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length > 0f ? length : 0.0001f;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public Sprite[]? Frames { get; init; }

    /// <summary>Poses the animated object; given the object and the normalized time within the clip (0..1).</summary>
    public Action<GameObject, float>? Pose { get; init; }

    /// <summary>The state played when a clip that does not loop reaches its end.</summary>
    public string? Next { get; init; }
}
