namespace Orvalis.Engine;

/// <summary>
/// Where a picture is wholly opaque right across, as parts of its width and height from its top left corner:
/// the columns opaque over the whole height (from <see cref="ColumnsFrom"/> to <see cref="ColumnsTo"/>) and
/// the rows opaque over the whole width. A card with rounded corners is opaque right across except for a
/// corner's width at each side; a picture with a transparent border has none.
/// </summary>
public readonly record struct OpaqueCore(float ColumnsFrom, float ColumnsTo, float RowsFrom, float RowsTo)
{
    /// <summary>A picture opaque everywhere.</summary>
    public static readonly OpaqueCore Whole = new(0, 1, 0, 1);

    public bool HasColumns => ColumnsTo > ColumnsFrom;
    public bool HasRows => RowsTo > RowsFrom;

    /// <summary>
    /// Reads it off premultiplied RGBA pixels, given up a pixel at each side, since a picture drawn smoothly
    /// takes a little of the transparent pixels beside the opaque ones into its edge.
    /// </summary>
    public static OpaqueCore Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4) return default;
        // a column is opaque over the whole height when every row's pixel in it is; a row across the whole
        // width when all of its pixels are
        Span<bool> columns = width <= 4096 ? stackalloc bool[width] : new bool[width];
        Span<bool> rows = height <= 4096 ? stackalloc bool[height] : new bool[height];
        columns.Fill(true);
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            bool whole = true;
            for (int x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 255) continue;
                columns[x] = false;
                whole = false;
            }
            rows[y] = whole;
        }
        var (columnFrom, columnTo) = Run(columns);
        var (rowFrom, rowTo) = Run(rows);
        return new OpaqueCore(columnFrom / (float)width, columnTo / (float)width, rowFrom / (float)height, rowTo / (float)height);
    }

    /// <summary>The one unbroken run of opaque lines less a line at each end; none when there is a gap in it.</summary>
    private static (int from, int to) Run(ReadOnlySpan<bool> opaque)
    {
        int from = opaque.IndexOf(true);
        if (from < 0) return (0, 0);
        int to = opaque.LastIndexOf(true) + 1;
        // a gap in the middle would let what lies beneath show through
        if (opaque[from..to].Contains(false)) return (0, 0);
        from++;
        to--;
        return to > from ? (from, to) : (0, 0);
    }
}
