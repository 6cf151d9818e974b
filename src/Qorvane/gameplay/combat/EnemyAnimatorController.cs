using System.Numerics;
using Qorvane.Engine;
using Qorvane.Engine.Animation;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The animation sets of the actors, by controller name: each gives the body its shape, size and colour and
/// the states "New State" (idle), "Attack" (a lunge per attack cycle), "Death" (a fade) and, for the
/// fighter, the second swing "Attack2" chosen by the boolean "AttackType". Poses move the child "Body".
/// </summary>
public static class EnemyAnimatorController
{
    public const string Fighter = "Fighter";
    public const string Attack2 = "Attack2";
    public const string BodyName = "Body";
    public const string FlashName = "Flash";

    /// <summary>
    /// How an actor looks: its picture (square) and, when the picture is missing, the shape drawn in its colour
    /// instead; the body's size; how far the attack lunges forward and sways sideways.
    /// </summary>
    private readonly record struct Look(string Picture, ShapeKind Shape, Vector2 Size, Color Color, float Lunge, float Sway);

    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["Soldier"] = new Look(GameArt.EnemySoldier, ShapeKind.RoundedRectangle, new Vector2(170, 170), Color.Rgb(92, 146, 226), 46f, 0f),
        ["Tank"] = new Look(GameArt.EnemyTank, ShapeKind.Rectangle, new Vector2(200, 200), Color.Rgb(128, 138, 96), 22f, 0f),
        ["Assassin"] = new Look(GameArt.EnemyAssassin, ShapeKind.Diamond, new Vector2(165, 165), Color.Rgb(206, 72, 128), 70f, 26f),
        ["Boss1"] = new Look(GameArt.Boss, ShapeKind.Diamond, new Vector2(225, 225), Color.Rgb(170, 40, 40), 36f, 0f),
        [Fighter] = new Look(GameArt.Fighter, ShapeKind.Ellipse, new Vector2(190, 190), Color.Rgb(242, 192, 72), -70f, 30f),
    };

    /// <summary>The colour the hurt flash tints a picture with (a shape flashes white).</summary>
    private static readonly Color HurtTint = Color.Rgb(255, 70, 70);

    /// <summary>Gives an actor the look and the states of a controller (an unknown name gets the soldier's, with a warning).</summary>
    public static void Apply(Animator animator, string controllerName)
    {
        if (!Looks.TryGetValue(controllerName ?? string.Empty, out Look look))
        {
            Log.Warning("未找到动画控制器: " + controllerName);
            look = Looks["Soldier"];
        }

        // A picture is drawn in its own colours; only the fallback shape takes the look's colour.
        Sprite sprite = GameArt.Sprite(look.Picture, look.Shape);
        bool picture = sprite.TexturePath is not null;
        Color color = picture ? Color.White : look.Color;
        if (animator.GameObject.Find(BodyName) is { } body)
        {
            body.Transform.Size = look.Size;
            if (body.GetComponent<Image>() is { } img)
            {
                img.Sprite = sprite;
                img.Color = color;
            }

            // The hurt flash is the same picture drawn over it in red, so it keeps the body's outline.
            if (picture && body.Find(FlashName)?.GetComponent<Image>() is { } flash)
            {
                flash.Sprite = sprite;
                flash.Tint = HurtTint;
            }
        }

        float lunge = look.Lunge;
        float sway = look.Sway;
        animator.AddClip(new AnimationClip(EnemyStateMachine.Empty, 1f, loop: true)
        {
            Pose = (go, t) => PoseBody(go, Vector2.Zero, color, 1f),
        });

        // One lunge per loop: the animator's speed follows the attack speed, so a loop lasts one attack cycle.
        animator.AddClip(new AnimationClip(EnemyStateMachine.Attack, 1f, loop: true)
        {
            Pose = (go, t) => PoseBody(go, LungeOffset(t, lunge, 0f), color, 1f),
        });
        animator.AddClip(new AnimationClip(Attack2, 1f, loop: true)
        {
            Pose = (go, t) => PoseBody(go, LungeOffset(t, lunge, sway), color, 1f),
        });
        animator.AddClip(new AnimationClip(EnemyStateMachine.Death, 0.6f)
        {
            Pose = (go, t) => PoseBody(go, new Vector2(0f, 30f * t), Color.Lerp(color, Color.Gray, t), 1f - 0.8f * t),
        });

        if (controllerName == Fighter)
        {
            animator.AddTransition(EnemyStateMachine.Attack, PlayerStateMachine.AttackTypeParameter, true, Attack2);
            animator.AddTransition(Attack2, PlayerStateMachine.AttackTypeParameter, false, EnemyStateMachine.Attack);
        }

        animator.Play(EnemyStateMachine.Empty);
    }

    /// <summary>The hurt flash: a white overlay on the body that fades in 0.15 s.</summary>
    public static AnimationClip HurtClip() => new(EnemyProperty.HurtState, 0.15f)
    {
        Pose = static (go, t) =>
        {
            if (go.GetComponent<Image>() is { } img)
            {
                img.Color = Color.White.WithAlpha(0.85f * (1f - t));
            }

            if (go.Parent is { } body)
            {
                go.Transform.Size = body.Transform.Size;
            }
        },
    };

    /// <summary>The hit burst: grows and fades in a quarter of a second.</summary>
    public static AnimationClip HitClip(string name) => new(name, 0.25f)
    {
        Pose = static (go, t) =>
        {
            go.Transform.LocalScale = new Vector2(0.7f + 0.9f * t);
            if (go.GetComponent<Image>() is { } img)
            {
                img.Color = img.Color.WithAlpha(1f - t * t);
            }
        },
    };

    private static Vector2 LungeOffset(float t, float lunge, float sway)
    {
        // A quick strike at the start of the cycle, when the blow lands, then a slower return.
        const float strikeEnd = 0.12f;
        const float returnEnd = 0.6f;
        float reach = t < strikeEnd ? t / strikeEnd : Math.Max(0f, 1f - (t - strikeEnd) / (returnEnd - strikeEnd));
        return new Vector2(sway * reach, lunge * reach);
    }

    private static void PoseBody(GameObject actor, Vector2 offset, Color color, float alpha)
    {
        GameObject? body = actor.Find(BodyName);
        if (body is null)
        {
            return;
        }

        body.Transform.LocalPosition = offset;
        if (body.GetComponent<Image>() is { } img)
        {
            img.Color = color.WithAlpha(alpha);
        }
    }
}
