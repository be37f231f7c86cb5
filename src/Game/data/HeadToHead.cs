namespace ZooPairs.Game;

/// <summary>
/// Two-player games between one pair of avatars, whichever player had which: the pair in the
/// avatars' order (player one first when both had the same), the games, each one's wins, the ties,
/// each one's pairs over all those games, the last results, newest first, and who leads.
/// </summary>
public sealed class HeadToHead
{
    /// <summary>The results kept of each pair.</summary>
    public const int LastResults = 5;

    private readonly List<TwoPlayerResult> _last = new(LastResults);

    internal HeadToHead(AvatarTypes first, AvatarTypes second)
    {
        First = first;
        Second = second;
    }

    public AvatarTypes First { get; }

    public AvatarTypes Second { get; }

    public int Games { get; private set; }

    public int WinsFirst { get; private set; }

    public int WinsSecond { get; private set; }

    public int Ties { get; private set; }

    public int PairsFirst { get; private set; }

    public int PairsSecond { get; private set; }

    /// <summary>The last <see cref="LastResults"/> games, newest first.</summary>
    public IReadOnlyList<TwoPlayerResult> Last => _last;

    /// <summary>The avatar with more wins; none while the wins are level (or the pair had one avatar).</summary>
    public AvatarTypes? Leader => WinsFirst == WinsSecond || First == Second ? null : WinsFirst > WinsSecond ? First : Second;

    /// <summary>When the pair last played.</summary>
    internal DateTime LastPlayed { get; private set; }

    // Games come oldest first, so the newest results push the older ones out at the back.
    internal void Add(DateTime date, int pairsFirst, int pairsSecond)
    {
        Games++;
        if (pairsFirst > pairsSecond)
            WinsFirst++;
        else if (pairsSecond > pairsFirst)
            WinsSecond++;
        else
            Ties++;
        PairsFirst += pairsFirst;
        PairsSecond += pairsSecond;
        LastPlayed = date;
        _last.Insert(0, new TwoPlayerResult(date, pairsFirst, pairsSecond));
        if (_last.Count > LastResults)
            _last.RemoveAt(LastResults);
    }
}
