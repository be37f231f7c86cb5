using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The animal collection: every face of the game in its cell, the ones found so far uncovered,
/// and how many of all the faces the player has found.
/// </summary>
public sealed class AvailableBricks : DialogBase
{
    /// <summary>One cell per face, in the order of <see cref="BrickType"/>.</summary>
    public AnimalItem[] animals = [];

    public UiLabel text = null!;

    private Factory factory = null!;

    protected internal override void OnFirstFrame()
    {
        factory = Tags.Find<Factory>(Tags.GameController)!;
        SetUp();
        PlayOpenDialogSound();
        Host.Ui.Select(btnExit);
    }

    private void SetUp()
    {
        var owned = AppManager.Instance.data.availableBricks;
        var faces = Enum.GetValues<BrickType>();
        for (var i = 0; i < faces.Length; i++)
            animals[i].SetImage(factory.GetSprite(faces[i]), owned.Contains(faces[i]));
        text.Text = Translation.FormatIn("count", "{0} / {1}", owned.Count, faces.Length);
    }
}
