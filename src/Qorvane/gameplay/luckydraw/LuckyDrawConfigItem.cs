using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>One prize row of the lucky draw: the stat it goes to, the card's title and colour, the value range and its weight.</summary>
public sealed class LuckyDrawConfigItem
{
    public PropertyType type = PropertyType.AtkSpeed;
    public string titleName = string.Empty;
    /// <summary>Assets path of the prize's picture on the card, if any.</summary>
    public string? icon;
    public Color color = Color.White;
    public float minValue = 1f;
    public float maxValue = 1f;
    public float spawnProbability;

    /// <summary>The prize value: the lower end when both ends are (nearly) equal, else a uniform value between them, both ends possible.</summary>
    public float GetValue()
    {
        float tolerance = Math.Max(0.000001f * Math.Max(Math.Abs(minValue), Math.Abs(maxValue)), float.Epsilon * 8f);
        if (Math.Abs(maxValue - minValue) < tolerance)
        {
            return minValue;
        }

        return Qorvane.Engine.RandomRange.Range(minValue, maxValue);
    }
}
