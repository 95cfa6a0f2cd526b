using System.Text;

namespace Engine;

/// <summary>
/// Breaks text into lines: at every '\n', and, given a width, greedily at the last break
/// opportunity that still fits. Opportunities are after a run of spaces and between
/// characters of scripts written without spaces (Chinese, Japanese), except before closing
/// and after opening punctuation. A word wider than the whole line is cut between
/// characters, never inside a surrogate pair or before a combining mark. Spaces at a wrap
/// are dropped; everything else is kept exactly as given.
/// </summary>
internal static class TextWrapper
{
    private const string NoBreakBefore = "、。，．・：；？！）」』】〕〉》〙〗〟’”ー…‥々ゝゞぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!),.:;?]}%";
    private const string NoBreakAfter = "（「『【〔〈《〘〖〝‘“([{";

    /// <summary>
    /// Appends the lines of <paramref name="text"/> as (start, length, width) ranges.
    /// A <paramref name="maxWidth"/> of 0 or less, or infinity, wraps only at '\n'.
    /// </summary>
    internal static void Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measure, List<(int Start, int Length, float Width)> lines)
    {
        if (string.IsNullOrEmpty(text)) return;
        bool wrap = maxWidth > 0 && !float.IsInfinity(maxWidth);
        float limit = maxWidth * (1f + 1e-5f) + 1e-4f;
        int ps = 0;
        while (ps <= text.Length)
        {
            int nl = text.IndexOf('\n', ps);
            int pe = nl < 0 ? text.Length : nl;
            int contentEnd = pe > ps && text[pe - 1] == '\r' ? pe - 1 : pe;
            if (!wrap) lines.Add((ps, contentEnd - ps, measure.Measure(text.AsSpan(ps, contentEnd - ps), fontSize)));
            else WrapParagraph(text, ps, contentEnd, fontSize, limit, measure, lines);
            if (nl < 0) break;
            ps = nl + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float fontSize, float limit, ITextMeasurer measure, List<(int, int, float)> lines)
    {
        if (start == end) { lines.Add((start, 0, 0f)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            int best = -1, bestEnd = 0;
            float bestWidth = 0;
            for (int b = NextBreak(text, lineStart, end); b <= end; b = NextBreak(text, b, end))
            {
                int contentEnd = TrimEnd(text, lineStart, b);
                if (contentEnd == lineStart) { if (b == end) break; continue; }
                float w = measure.Measure(text.AsSpan(lineStart, contentEnd - lineStart), fontSize);
                if (w > limit) break;
                best = b; bestEnd = contentEnd; bestWidth = w;
                if (b == end) break;
            }
            if (best < 0)
            {
                if (TrimEnd(text, lineStart, end) == lineStart) { lines.Add((lineStart, 0, 0f)); return; }
                best = CutWord(text, lineStart, end, fontSize, limit, measure, out bestWidth);
                bestEnd = best;
            }
            lines.Add((lineStart, bestEnd - lineStart, bestWidth));
            lineStart = best;
            while (lineStart < end && IsBreakingSpace(text[lineStart])) lineStart++;
        }
    }

    /// <summary>The next break opportunity after <paramref name="from"/>, or <paramref name="end"/>.</summary>
    private static int NextBreak(string text, int from, int end)
    {
        if (from >= end) return end + 1;
        for (int i = from + 1; i < end; i++)
            if (CanBreakBefore(text, i)) return i;
        return end;
    }

    private static bool CanBreakBefore(string text, int i)
    {
        char next = text[i];
        if (char.IsLowSurrogate(next)) return false;
        char prev = text[i - 1];
        bool prevSpace = IsBreakingSpace(prev), nextSpace = IsBreakingSpace(next);
        if (prevSpace) return !nextSpace;
        if (nextSpace) return false;
        var a = RuneBefore(text, i);
        var b = RuneAt(text, i, out _);
        if (!AverageGlyphMeasurer.TakesRoom(b)) return false;
        if (!IsWrittenWithoutSpaces(a) && !IsWrittenWithoutSpaces(b)) return false;
        if (b.IsBmp && NoBreakBefore.Contains((char)b.Value)) return false;
        if (a.IsBmp && NoBreakAfter.Contains((char)a.Value)) return false;
        return true;
    }

    /// <summary>Cuts an over-long word: as many whole characters as fit, at least one.</summary>
    private static int CutWord(string text, int start, int end, float fontSize, float limit, ITextMeasurer measure, out float width)
    {
        int cut = NextCharacter(text, start, end);
        width = measure.Measure(text.AsSpan(start, cut - start), fontSize);
        while (cut < end)
        {
            int next = NextCharacter(text, cut, end);
            float w = measure.Measure(text.AsSpan(start, next - start), fontSize);
            if (w > limit) break;
            cut = next; width = w;
        }
        return cut;
    }

    /// <summary>Past one character and any zero-width marks that belong to it.</summary>
    private static int NextCharacter(string text, int i, int end)
    {
        i += RuneAt(text, i, out _).Utf16SequenceLength;
        while (i < end && !AverageGlyphMeasurer.TakesRoom(RuneAt(text, i, out _)))
            i += RuneAt(text, i, out _).Utf16SequenceLength;
        return Math.Min(i, end);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && IsBreakingSpace(text[end - 1])) end--;
        return end;
    }

    private static Rune RuneBefore(string text, int i)
    {
        Rune.DecodeLastFromUtf16(text.AsSpan(0, i), out var r, out _);
        return r;
    }

    /// <summary>The character at <paramref name="i"/>; a broken surrogate reads as one replacement character, so malformed text lays out instead of throwing.</summary>
    private static Rune RuneAt(string text, int i, out int length)
    {
        Rune.DecodeFromUtf16(text.AsSpan(i), out var r, out length);
        if (length == 0) length = 1;
        return r;
    }

    internal static bool IsBreakingSpace(char c)
        => c == ' ' || c == '\t' || c == '\u3000' || c == '\u200B' || (c >= '\u2000' && c <= '\u200A' && c != '\u2007');

    /// <summary>Han, kana and the full-width forms: scripts that break between any two characters.</summary>
    private static bool IsWrittenWithoutSpaces(Rune r)
    {
        int v = r.Value;
        return (v >= 0x3000 && v <= 0x30FF)     // CJK punctuation, hiragana, katakana
            || (v >= 0x3400 && v <= 0x4DBF)     // Han extension A
            || (v >= 0x4E00 && v <= 0x9FFF)     // Han
            || (v >= 0xF900 && v <= 0xFAFF)     // Han compatibility
            || (v >= 0xFF00 && v <= 0xFFEF)     // full-width forms
            || (v >= 0x20000 && v <= 0x3FFFF);  // Han extensions B and later
    }
}
