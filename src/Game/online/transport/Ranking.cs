namespace socketplugin;

/// <summary>One ranking row: rank (or top-five slot), name, country code, score.</summary>
public sealed class Ranking
{
    public int i;
    public string name;
    public string countrycode;
    public long score;

    public Ranking(int i, string name, string countrycode, long score)
    {
        this.i = i;
        this.name = name;
        this.countrycode = countrycode;
        this.score = score;
    }

    public override string ToString() => $"{i} {name} {countrycode} {score}";
}
