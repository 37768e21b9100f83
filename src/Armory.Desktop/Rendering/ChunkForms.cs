namespace Armory.Desktop.Rendering;

/// <summary>A stretch of a chunk's index buffer.</summary>
public readonly record struct IndexRange(int start, int count);

/// <summary>One part of a chunk as its layout sees it: its size as drawn and the indices of its full and coarse mesh (0 when it has no coarse one).</summary>
public readonly record struct PartShape(float size, int fullIndices, int coarseIndices)
{
    public bool round => coarseIndices > 0;
}

/// <summary>One part written into a chunk: which, and in which of its meshes.</summary>
public readonly record struct PartWrite(int part, bool coarse);

/// <summary>
/// Lays a chunk's parts out in its index buffer so that each of its forms (see <see cref="RestingBatch.FormSizes"/>)
/// is one stretch, drawn with one call: first the round parts in full, then the other parts smallest first, then the
/// round parts in their coarse form largest first. The full form is the first two runs; a coarser one starts where
/// the second run's parts outgrow what it leaves out and ends where the third's no longer do.
/// </summary>
public static class ChunkForms
{
    /// <summary>
    /// Writes the order into <paramref name="writes"/> (as long as the parts plus their round ones) and each form's
    /// stretch into <paramref name="forms"/>; <paramref name="parts"/> must be sorted smallest first.
    /// </summary>
    /// <returns>How many writes there are.</returns>
    public static int Lay(ReadOnlySpan<PartShape> parts, ReadOnlySpan<float> formSizes, Span<PartWrite> writes, Span<IndexRange> forms)
    {
        int count = 0, n = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (!parts[i].round) continue;
            writes[count++] = new PartWrite(i, false);
            n += parts[i].fullIndices;
        }
        int form = 1;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].round) continue;
            for (; form < forms.Length && parts[i].size > formSizes[form]; form++) forms[form] = new IndexRange(n, 0);
            writes[count++] = new PartWrite(i, false);
            n += parts[i].fullIndices;
        }
        for (; form < forms.Length; form++) forms[form] = new IndexRange(n, 0);
        forms[0] = new IndexRange(0, n);
        int plainEnd = n;
        for (form = 1; form < forms.Length; form++) forms[form] = forms[form] with { count = plainEnd - forms[form].start };
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (!parts[i].round) continue;
            writes[count++] = new PartWrite(i, true);
            n += parts[i].coarseIndices;
            for (form = 1; form < forms.Length && parts[i].size > formSizes[form]; form++) forms[form] = forms[form] with { count = n - forms[form].start };
        }
        return count;
    }
}
