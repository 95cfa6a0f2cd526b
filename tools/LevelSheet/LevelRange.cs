using System.Globalization;

namespace LevelSheet;

/// <summary>The <c>--levels</c> value: level numbers and ranges, "1-40" or "3,5,10-12".</summary>
public static class LevelRange
{
    /// <summary>The largest number taken; far beyond any build list, it keeps "1-999999999" from filling memory.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>
    /// The levels named, in rising order without repeats; false with a problem for an empty
    /// part, a number below 1, a range that runs backwards or anything that is not a number.
    /// </summary>
    public static bool TryParse(string text, out List<int> levels, out string problem)
    {
        levels = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) { problem = "no levels given"; return false; }
        var set = new SortedSet<int>();
        foreach (var raw in text.Split(','))
        {
            var part = raw.Trim();
            if (part.Length == 0) { problem = $"\"{text}\": an empty part between commas"; return false; }
            int dash = part.IndexOf('-', 1);
            if (dash < 0)
            {
                if (!Number(part, out var n, out problem)) return false;
                set.Add(n);
                continue;
            }
            if (!Number(part[..dash].Trim(), out var from, out problem) || !Number(part[(dash + 1)..].Trim(), out var to, out problem)) return false;
            if (to < from) { problem = $"\"{part}\": the range runs backwards (write {to}-{from})"; return false; }
            for (int n = from; n <= to; n++) set.Add(n);
        }
        levels = set.ToList();
        return true;
    }

    private static bool Number(string s, out int n, out string problem)
    {
        problem = null;
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) || n < 1 || n > MaxLevel)
        {
            problem = $"\"{s}\" is not a level number (a whole number from 1 to {MaxLevel})";
            return false;
        }
        return true;
    }

    /// <summary>The levels as the shortest list of runs, "1-20, 22, 30-31".</summary>
    public static string Show(IReadOnlyList<int> levels)
    {
        var parts = new List<string>();
        for (int i = 0; i < levels.Count;)
        {
            int j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            parts.Add(j == i ? Inv(levels[i]) : j == i + 1 ? $"{Inv(levels[i])}, {Inv(levels[j])}" : $"{Inv(levels[i])}–{Inv(levels[j])}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
