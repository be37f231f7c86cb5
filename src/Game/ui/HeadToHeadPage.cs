using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>The two players' page of the statistics: a row for each of the pairs of avatars that met most, or a note while no two have played.</summary>
public sealed class HeadToHeadPage : Component
{
    public HeadToHeadRow[] rows = [];
    public SceneObject? header;
    public SceneObject? emptyNote;

    /// <summary>Fills the rows from <paramref name="pairs"/>, the pair with the most games first.</summary>
    public void Show(IReadOnlyList<HeadToHead> pairs)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].SceneObject.SetActive(i < pairs.Count);
            if (i < pairs.Count)
                rows[i].Show(pairs[i]);
        }
        header?.SetActive(pairs.Count > 0);
        emptyNote?.SetActive(pairs.Count == 0);
    }
}
