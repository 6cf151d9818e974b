using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;

namespace Qorvane.Tests.Layout;

/// <summary>
/// The parts of the actors of a combat screen: each actor's rectangle is its tile; its marker and bars must lie
/// inside the tile and not cover one another, the enemies' tiles must lie under the settle panel (so nothing of
/// them shows past its edge when it opens), and no bar may sit where toasts show.
/// </summary>
public static class ActorLayout
{
    public static IReadOnlyList<string> Problems(CombatScene scene, RectF settlePanel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var problems = new List<string>();
        foreach (EnemyStateMachine enemy in scene.enemyStateList)
        {
            RectF tile = enemy.Transform.WorldRect;
            string who = LayoutCheck.PathOf(enemy.GameObject);
            if (!LayoutCheck.Contains(settlePanel, tile))
            {
                problems.Add($"{who} tile {LayoutCheck.Show(tile)} passes the settle panel {LayoutCheck.Show(settlePanel)}");
            }

            EnemyProperty property = enemy.GetComponent<EnemyProperty>()!;
            var parts = new List<(string, RectF)>();
            if (enemy.image is { } marker)
            {
                parts.Add(("marker", marker.Rect));
            }

            AddBar(parts, "hit-point bar", enemy.healthBar);
            AddBar(parts, "element mark", property.signBar);
            if (property.elementText is { } element)
            {
                parts.Add(("element text", element.Rect));
            }

            Check(who, tile, parts, problems);
        }

        if (scene.player is { } player)
        {
            var parts = new List<(string, RectF)>();
            AddBar(parts, "hit-point bar", player.healthBar);
            Check(LayoutCheck.PathOf(player.GameObject), player.Transform.WorldRect, parts, problems);
        }

        return problems;
    }

    private static void AddBar(List<(string, RectF)> parts, string name, HealthBar? bar)
    {
        if (bar?.healthBarTran is { } frame)
        {
            parts.Add((name, frame.WorldRect));
        }

        if (bar?.healthText is { } text)
        {
            parts.Add((name + " text", text.Rect));
        }
    }

    private static void Check(string who, RectF tile, List<(string Name, RectF Rect)> parts, List<string> problems)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            (string name, RectF rect) = parts[i];
            if (!LayoutCheck.Contains(tile, rect))
            {
                problems.Add($"{who} {name} {LayoutCheck.Show(rect)} leaves its tile {LayoutCheck.Show(tile)}");
            }

            if (name.Contains("bar", StringComparison.Ordinal) && LayoutCheck.Overlap(rect, OverlayLayout.ToastRect))
            {
                problems.Add($"{who} {name} {LayoutCheck.Show(rect)} lies where toasts show");
            }

            for (int j = i + 1; j < parts.Count; j++)
            {
                (string other, RectF otherRect) = parts[j];

                // A bar's text sits on its own bar.
                bool ownText = other == name + " text" || (name == "element mark" && other == "element text");
                if (!ownText && LayoutCheck.Overlap(rect, otherRect))
                {
                    problems.Add($"{who} {name} {LayoutCheck.Show(rect)} and {other} {LayoutCheck.Show(otherRect)} overlap");
                }
            }
        }
    }
}
