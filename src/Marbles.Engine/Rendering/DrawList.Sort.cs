namespace Marbles.Engine.Rendering;

public sealed partial class DrawList
{
    private SortKey[] _scratch = new SortKey[256];

    // A stable bottom-up merge sort of our own: the framework's span sort boxes a struct comparer
    // and wraps it in a delegate on every call, which a per-frame collector cannot afford.
    private void SortKeys(SortKey[] keys, int count)
    {
        if (count < 2)
            return;
        if (_scratch.Length < count)
            _scratch = new SortKey[keys.Length];
        const int Run = 16;
        for (var lo = 0; lo < count; lo += Run)
            InsertionSort(keys, lo, Math.Min(lo + Run, count));
        var src = keys;
        var dst = _scratch;
        for (var width = Run; width < count; width *= 2)
        {
            for (var lo = 0; lo < count; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, count);
                var hi = Math.Min(lo + 2 * width, count);
                Merge(src, dst, lo, mid, hi);
            }
            (src, dst) = (dst, src);
        }
        if (src != keys)
            Array.Copy(src, keys, count);
    }

    private static void InsertionSort(SortKey[] a, int lo, int hi)
    {
        for (var i = lo + 1; i < hi; i++)
        {
            var x = a[i];
            var j = i - 1;
            while (j >= lo && Compare(a[j], x) > 0)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = x;
        }
    }

    private static void Merge(SortKey[] src, SortKey[] dst, int lo, int mid, int hi)
    {
        int i = lo, j = mid, k = lo;
        while (i < mid && j < hi)
            dst[k++] = Compare(src[j], src[i]) < 0 ? src[j++] : src[i++];
        while (i < mid)
            dst[k++] = src[i++];
        while (j < hi)
            dst[k++] = src[j++];
    }

    private static int Compare(in SortKey a, in SortKey b) => a.Key.CompareTo(b.Key);

    /// <summary>
    /// Layer, order and depth packed so that one unsigned comparison orders world items: layer in
    /// the top byte (0..255), order in the next 16 bits (-32768..32767), then depth reversed so the
    /// farthest comes first. Ties keep walk order, which is tree order, because the sort is stable.
    /// </summary>
    private static ulong WorldKey(int layer, int order, float z)
    {
        var l = (ulong)Math.Clamp(layer, 0, 255);
        var o = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        var bits = BitConverter.SingleToUInt32Bits(z == 0f ? 0f : z);
        // IEEE bits made to sort ascending, then flipped for far-to-near.
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        var descending = ~ascending;
        return (l << 56) | (o << 40) | ((ulong)descending << 8);
    }

    /// <summary>Canvas order as an unsigned key; ties keep tree order.</summary>
    private static ulong UIKey(int canvasOrder) => (ulong)(uint)(canvasOrder ^ int.MinValue) << 32;

    private readonly record struct SortKey(ulong Key, int Index);
}
