namespace Qorvane.Engine;

/// <summary>
/// A field value that must not be shared between a template and its copy (an event list, say). When an object
/// is copied, the copy gets <see cref="CloneForCopy"/>, given a function that maps template references to copies.
/// </summary>
public interface ICloneableForCopy
{
    object CloneForCopy(Func<object?, object?> map);
}
