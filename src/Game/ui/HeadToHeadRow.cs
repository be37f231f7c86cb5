using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// One pair of avatars in the two players' table, on two lines: each avatar with its wins and its
/// pairs beside it, and across both lines the games, the ties, the last results (the winner's avatar,
/// or an equals sign for a tie, oldest on the left) and the avatar that leads, or "Even".
/// </summary>
public sealed class HeadToHeadRow : Component
{
    public UiImage first = null!;
    public UiImage second = null!;
    public UiLabel winsFirst = null!;
    public UiLabel winsSecond = null!;
    public UiLabel pairsFirst = null!;
    public UiLabel pairsSecond = null!;
    public UiLabel games = null!;
    public UiLabel ties = null!;

    /// <summary>The slots of the last results, left to right: a winner's avatar, or the tie's mark.</summary>
    public UiImage[] lastWinners = [];
    public SceneObject[] lastTies = [];

    public UiImage leader = null!;
    public SceneObject? even;

    public void Show(HeadToHead pair)
    {
        first.Sprite = Art.Avatar(pair.First.ToString());
        second.Sprite = Art.Avatar(pair.Second.ToString());
        winsFirst.Text = CounterTexts.Number(pair.WinsFirst);
        winsSecond.Text = CounterTexts.Number(pair.WinsSecond);
        pairsFirst.Text = CounterTexts.Number(pair.PairsFirst);
        pairsSecond.Text = CounterTexts.Number(pair.PairsSecond);
        games.Text = CounterTexts.Number(pair.Games);
        ties.Text = CounterTexts.Number(pair.Ties);

        // The results come newest first; the slots read from the oldest.
        var last = pair.Last;
        for (var slot = 0; slot < lastWinners.Length; slot++)
        {
            var i = last.Count - 1 - slot;
            var result = i >= 0 ? last[i] : (TwoPlayerResult?)null;
            var tie = result is { } r && r.PairsFirst == r.PairsSecond;
            lastTies[slot].SetActive(tie);
            lastWinners[slot].SceneObject.SetActive(result != null && !tie);
            if (result is { } won && !tie)
                lastWinners[slot].Sprite = Art.Avatar((won.PairsFirst > won.PairsSecond ? pair.First : pair.Second).ToString());
        }

        leader.SceneObject.SetActive(pair.Leader != null);
        even?.SetActive(pair.Leader == null);
        if (pair.Leader is { } lead)
            leader.Sprite = Art.Avatar(lead.ToString());
    }
}
