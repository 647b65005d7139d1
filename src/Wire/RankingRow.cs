namespace Fernwickdale.Wire;

/// <summary>One ranking row as it travels: rank (or top-five slot), name, country code, score.</summary>
public readonly record struct RankingRow(int Rank, string Name, string Countrycode, long Score);
