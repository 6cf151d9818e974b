namespace Orvik;

/// <summary>The pool of hit effects: each copy plays its burst once and hides itself, which hands it back.</summary>
public sealed class HitEffectPooler : SimpleObjectPooler<ActionAnimated>
{
}
