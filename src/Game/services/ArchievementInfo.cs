namespace Fernwickdale.Services;

/// <summary>One entry of the achievement list: the goal's asset name and its kind.</summary>
public sealed class ArchievementInfo
{
    public readonly string scriptName;
    public readonly int type;
    ArchievementInterface? _script;

    public ArchievementInfo(string scriptName, int type)
    {
        this.scriptName = scriptName;
        this.type = type;
    }

    /// <summary>
    /// The goal's asset, loaded on first use. Every look tests the daily reset, so a game left
    /// running past midnight starts its daily goals again at the first event of the new day.
    /// </summary>
    public ArchievementInterface script
    {
        get
        {
            if (_script == null)
            {
                _script = Resources.Load<ArchievementInterface>(scriptName);
                if (_script == null)
                {
                    Log.Error($"Achievement asset \"{scriptName}\" is missing; it counts nothing");
                    _script = new KillEnemyArchievement { Name = scriptName, prefKey = "Missing" + scriptName, maximumValue = int.MaxValue };
                }
            }
            _script.UpdateTodayAchievement();
            return _script;
        }
    }
}
