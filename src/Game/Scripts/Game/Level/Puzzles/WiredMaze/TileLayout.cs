namespace Game.Level;

/// <summary>The start layout of a board scrambled by an authored template of tile ids, row by row.</summary>
public static class TileLayout
{
    /// <summary>
    /// Walks the cells row by row; each cell takes the first remaining tile that fits the template's next entry. A
    /// cell for whose entry no tile remains stays empty, and that entry is tried again for the next cell.
    /// </summary>
    public static T?[,] FromTemplate<T>(IReadOnlyList<T> tiles, int templateCount, int columns, int rows, Func<T, int, bool> fitsEntry)
        where T : class
    {
        var remaining = tiles.ToList();
        var field = new T?[columns, rows];
        var cursor = 0;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            if (cursor >= templateCount)
                continue;
            var tile = remaining.FirstOrDefault(t => fitsEntry(t, cursor));
            if (tile is null)
                continue;
            field[c, r] = tile;
            remaining.Remove(tile);
            cursor++;
        }
        return field;
    }
}
