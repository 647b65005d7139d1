namespace Fernwickdale.Server.Grains;

/// <summary>Something a grain tells one player; the gateway writes it as a frame.</summary>
[GenerateSerializer, Immutable]
public abstract record Push;

/// <summary>An opponent was found: the match to send play to, and the opponent as the game shows it.</summary>
[GenerateSerializer, Immutable]
public sealed record OpponentFound(
    [property: Id(0)] Guid Match,
    [property: Id(1)] GameMode Mode,
    [property: Id(2)] PlayerProfile Opponent) : Push;

/// <summary>The opponent's running score and whether the last points came from a head-shot.</summary>
[GenerateSerializer, Immutable]
public sealed record OpponentScore([property: Id(0)] int Score, [property: Id(1)] byte Kind) : Push;

/// <summary>The opponent used an item, with their health fraction.</summary>
[GenerateSerializer, Immutable]
public sealed record OpponentItem([property: Id(0)] byte Item, [property: Id(1)] double Health) : Push;

/// <summary>The opponent's health changed.</summary>
[GenerateSerializer, Immutable]
public sealed record OpponentHealth([property: Id(0)] double Health, [property: Id(1)] byte Kind) : Push;

/// <summary>The opponent's chat line.</summary>
[GenerateSerializer, Immutable]
public sealed record OpponentChat([property: Id(0)] string Text) : Push;

/// <summary>The match is over. Scores are the receiver's own first.</summary>
[GenerateSerializer, Immutable]
public sealed record MatchOver(
    [property: Id(0)] Guid Match,
    [property: Id(1)] MatchOutcome Outcome,
    [property: Id(2)] int OwnScore,
    [property: Id(3)] int OtherScore) : Push;

/// <summary>A rank reward for a place in a day's top five; kept by the player until the game acknowledges it.</summary>
[GenerateSerializer, Immutable]
public sealed record RankRewardPush([property: Id(0)] RankReward Reward) : Push;

/// <summary>Another endpoint logged in as this player: the session here no longer speaks for them.</summary>
[GenerateSerializer, Immutable]
public sealed record SessionTaken : Push;
