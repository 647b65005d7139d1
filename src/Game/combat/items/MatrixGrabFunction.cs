namespace Fernwickdale.Combat;

/// <summary>
/// Finds where patterns fit on a grid of cells: for each pattern a random anchor cell holding a
/// value of 0 or more at which every cell of the pattern holding 0 or more lands inside the grid
/// on a cell holding less than 0; (−1, −1) when there is none. Anchors are tried in random order,
/// each once.
/// </summary>
public static class MatrixGrabFunction
{
    public static Random random = new();

    public static (int row, int col)[] Grab(int[][] grid, int[][][] patterns)
    {
        var result = new (int, int)[patterns.Length];
        var anchors = new List<(int, int)>();
        for (int r = 0; r < grid.Length; r++)
            for (int c = 0; c < grid[r].Length; c++)
                if (grid[r][c] >= 0) anchors.Add((r, c));
        for (int p = 0; p < patterns.Length; p++)
        {
            result[p] = (-1, -1);
            var order = anchors.ToArray();
            for (int i = order.Length - 1; i > 0; i--)
            {
                int k = random.Next(0, i + 1);
                (order[i], order[k]) = (order[k], order[i]);
            }
            foreach (var (r, c) in order)
                if (Fits(grid, patterns[p], r, c)) { result[p] = (r, c); break; }
        }
        return result;
    }

    static bool Fits(int[][] grid, int[][] pattern, int row, int col)
    {
        for (int r = 0; r < pattern.Length; r++)
            for (int c = 0; c < pattern[r].Length; c++)
            {
                if (pattern[r][c] < 0) continue;
                int gr = row + r, gc = col + c;
                if (gr < 0 || gr >= grid.Length || gc < 0 || gc >= grid[gr].Length) return false;
                if (grid[gr][gc] >= 0) return false;
            }
        return true;
    }
}
