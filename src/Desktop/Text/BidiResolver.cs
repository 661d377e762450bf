using System.Text;

namespace OutbreakRider.Desktop.Text;

/// <summary>
/// The parts of the Unicode bidirectional algorithm interface text needs: paragraph
/// direction from the first strong character, the weak and neutral rules, implicit
/// levels and the reordering of runs on a line. Numbers inside Arabic stay left-to-right.
/// </summary>
internal static class BidiResolver
{
    public static bool StartsRightToLeft(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            BidiType type = BidiClass.Of(rune);
            if (type == BidiType.L) return false;
            if (type is BidiType.R or BidiType.AL) return true;
        }
        return false;
    }

    /// <summary>Embedding level of every UTF-16 index of a paragraph.</summary>
    public static byte[] Levels(string paragraph, bool rightToLeft)
    {
        var types = new List<BidiType>(paragraph.Length);
        foreach (Rune rune in paragraph.EnumerateRunes()) types.Add(BidiClass.Of(rune));
        BidiType[] t = types.ToArray();
        BidiType embedding = rightToLeft ? BidiType.R : BidiType.L;
        ResolveWeak(t, embedding);
        ResolveNeutral(t, embedding);

        var levels = new byte[paragraph.Length];
        int index = 0, k = 0;
        foreach (Rune rune in paragraph.EnumerateRunes())
        {
            byte level = ImplicitLevel(t[k++], rightToLeft);
            for (int u = 0; u < rune.Utf16SequenceLength; u++) levels[index++] = level;
        }
        return levels;
    }

    /// <summary>Visual order of runs with the given levels (rule L2): indices, left to right.</summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        int[] order = Enumerable.Range(0, levels.Count).ToArray();
        if (levels.Count == 0) return order;
        int highest = levels.Max();
        int lowestOdd = levels.Where(l => l % 2 == 1).DefaultIfEmpty((byte)(highest + 1)).Min();
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int start = 0; start < order.Length;)
            {
                if (levels[order[start]] < level) { start++; continue; }
                int end = start;
                while (end < order.Length && levels[order[end]] >= level) end++;
                Array.Reverse(order, start, end - start);
                start = end;
            }
        }
        return order;
    }

    private static void ResolveWeak(BidiType[] t, BidiType embedding)
    {
        int n = t.Length;
        // W1: marks (and joiners) take the type of what they attach to.
        for (int k = 0; k < n; k++)
            if (t[k] is BidiType.NSM or BidiType.BN) t[k] = k == 0 ? embedding : t[k - 1];

        // W2, W3: numbers after Arabic letters are Arabic numbers; AL becomes R.
        BidiType strong = embedding;
        for (int k = 0; k < n; k++)
        {
            if (t[k] is BidiType.L or BidiType.R or BidiType.AL) strong = t[k];
            else if (t[k] == BidiType.EN && strong == BidiType.AL) t[k] = BidiType.AN;
        }
        for (int k = 0; k < n; k++) if (t[k] == BidiType.AL) t[k] = BidiType.R;

        // W4: a single separator between two numbers of one kind joins them.
        for (int k = 1; k < n - 1; k++)
        {
            BidiType before = t[k - 1], after = t[k + 1];
            if (t[k] == BidiType.ES && before == BidiType.EN && after == BidiType.EN) t[k] = BidiType.EN;
            else if (t[k] == BidiType.CS && before == after && before is BidiType.EN or BidiType.AN) t[k] = before;
        }

        // W5: terminators (%, currency) next to European numbers belong to them.
        for (int k = 0; k < n;)
        {
            if (t[k] != BidiType.ET) { k++; continue; }
            int end = k;
            while (end < n && t[end] == BidiType.ET) end++;
            bool nextToNumber = (k > 0 && t[k - 1] == BidiType.EN) || (end < n && t[end] == BidiType.EN);
            if (nextToNumber) Array.Fill(t, BidiType.EN, k, end - k);
            k = end;
        }

        // W6: what is left of separators and terminators is neutral.
        for (int k = 0; k < n; k++)
            if (t[k] is BidiType.ES or BidiType.ET or BidiType.CS) t[k] = BidiType.ON;

        // W7: European numbers in left-to-right context are plain left-to-right.
        strong = embedding;
        for (int k = 0; k < n; k++)
        {
            if (t[k] is BidiType.L or BidiType.R) strong = t[k];
            else if (t[k] == BidiType.EN && strong == BidiType.L) t[k] = BidiType.L;
        }
    }

    // N1, N2: neutrals between two runs of one direction take it, others the paragraph's.
    private static void ResolveNeutral(BidiType[] t, BidiType embedding)
    {
        int n = t.Length;
        for (int k = 0; k < n;)
        {
            if (t[k] is not (BidiType.WS or BidiType.ON)) { k++; continue; }
            int end = k;
            while (end < n && t[end] is BidiType.WS or BidiType.ON) end++;
            BidiType before = k == 0 ? embedding : Direction(t[k - 1]);
            BidiType after = end == n ? embedding : Direction(t[end]);
            Array.Fill(t, before == after ? before : embedding, k, end - k);
            k = end;
        }
    }

    private static BidiType Direction(BidiType type) => type == BidiType.L ? BidiType.L : BidiType.R;

    private static byte ImplicitLevel(BidiType type, bool rightToLeft) => (type, rightToLeft) switch
    {
        (BidiType.L, false) => 0,
        (BidiType.R, false) => 1,
        (_, false) => 2,
        (BidiType.R, true) => 1,
        (_, true) => 2,
    };
}
