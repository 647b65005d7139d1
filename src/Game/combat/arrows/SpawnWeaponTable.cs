namespace Fernwickdale.Combat;

/// <summary>
/// The weapons of the computer opponents as a side's kill count (or the level) rises: a list of
/// weapon catalogue indices per band of five, −1 standing for a weapon drawn at random. A band of
/// two entries alternates between its fixed weapon and a random one.
/// </summary>
public static class SpawnWeaponTable
{
    /// <summary>The catalogue rows the bands name: 0 the bow, 1 axe, 2 knife, 3 tennis, 4 spear, 5 grenade, 6 magic card, 7 brick.</summary>
    static readonly int[][] bands =
    {
        new[] { 0 },       // 5 or less
        new[] { 3 },       // 6 to 10
        new[] { 4 },       // 11 to 15
        new[] { 2 },       // 16 to 20
        new[] { 1 },       // 21 to 25
        new[] { 6, -1 },   // 26 to 30
        new[] { 7, -1 },   // 31 to 35
        new[] { 5, -1 },   // 36 to 40
        new[] { 6, -1 },   // 41 to 45
        new[] { 5, -1 },   // 46 to 50
    };
    static readonly int[] beyond = { -1 };

    /// <summary>The list for a kill count or level <paramref name="v"/> (a fresh copy).</summary>
    public static List<int> For(int v)
    {
        int band = v <= 5 ? 0 : (v - 1) / 5;
        return new List<int>(band < bands.Length ? bands[band] : beyond);
    }

    /// <summary>
    /// The catalogue index for the entry the side's <paramref name="score"/> picks from <paramref name="list"/>;
    /// a random entry becomes a uniform draw from the <paramref name="catalogueLength"/> weapons.
    /// </summary>
    public static int Pick(List<int> list, int score, int catalogueLength)
    {
        if (list.Count == 0 || catalogueLength <= 0) return 0;
        int index = list[((score % list.Count) + list.Count) % list.Count];
        return index < 0 ? DuelRandom.Range(0, catalogueLength) : index;
    }
}
