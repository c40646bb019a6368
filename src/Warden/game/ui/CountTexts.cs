using System.Globalization;

namespace Warden.Game.UI;

/// <summary>
/// The texts of one "count/capacity" label ("3/10"), made for every count up to the capacity when the
/// capacity changes, so the label makes no new string as its count goes up and down. A count outside
/// 0 … capacity is formatted each time it is asked for.
/// </summary>
public sealed class CountTexts
{
    private string[] texts = [];
    private int capacity = -1;

    public string Of(int count, int capacity)
    {
        if (capacity != this.capacity) Make(capacity);
        return count >= 0 && count < texts.Length ? texts[count] : Format(count, capacity);
    }

    private void Make(int newCapacity)
    {
        capacity = newCapacity;
        texts = new string[Math.Max(0, newCapacity + 1)];
        for (var i = 0; i < texts.Length; i++) texts[i] = Format(i, newCapacity);
    }

    private static string Format(int count, int capacity) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
}
