using ZooPairs.Engine.Speech;

namespace ZooPairs.Game;

/// <summary>
/// Everything the narrator says, written here in English and looked up in the catalogue of the
/// player's language. Rows are counted from the top and columns from the left, as a player
/// reads the board.
/// </summary>
public sealed class NarrationTexts(Catalog catalog)
{
    /// <summary>The catalogue the texts come from.</summary>
    public Catalog Catalog { get; } = catalog;

    /// <summary>A brick face up: its animal and its place.</summary>
    public string FaceUp(Brick brick) =>
        Catalog.Format("{0}, row {1}, column {2}", AnimalNames.Of(brick.brickType, Catalog), Row(brick), Column(brick));

    /// <summary>A brick face up: its animal alone, as brief narration says it.</summary>
    public string Face(Brick brick) => AnimalNames.Of(brick.brickType, Catalog);

    /// <summary>A brick face down: only its place.</summary>
    public string FaceDown(Brick brick) => Catalog.Format("Face down, row {0}, column {1}", Row(brick), Column(brick));

    /// <summary>A move that found a pair of <paramref name="face"/>.</summary>
    public string Pair(BrickType face) => Catalog.Format("A pair: {0}!", AnimalNames.Of(face, Catalog));

    /// <summary>A move whose two bricks differ.</summary>
    public string NoPair() => Catalog.Text("Not a pair.");

    /// <summary>The pairs still on the board and the moves made in the game so far.</summary>
    public string Left(int pairs, int moves) => Catalog.Format("Pairs left: {0}. Moves: {1}.", pairs, moves);

    /// <summary>Whose turn it is in a game of two, player 1 or 2.</summary>
    public string Turn(int player) => Catalog.Format("Player {0}'s turn.", player);

    /// <summary>A focused button, by its caption.</summary>
    public string Button(string caption) => Catalog.Format("{0}, button", caption);

    /// <summary>A focused button without a caption, by what it does; just "Button" when that is not known.</summary>
    public string Unnamed(string? english) => english == null ? Catalog.Text(ButtonContext, "Button") : Button(Catalog.Text(ButtonContext, english));

    /// <summary>A control the player cannot use yet (an avatar still to be won).</summary>
    public string Locked(string name) => Catalog.Format("{0}, locked", name);

    /// <summary>Why the speech service is not heard, or none while it speaks or has not been asked yet.</summary>
    public string? Trouble(SpeechState state) => state switch
    {
        SpeechState.Missing => Catalog.Text("No speech service was found on this computer: the game stays silent."),
        SpeechState.Lost => Catalog.Text("The speech service stopped answering: the game stays silent."),
        _ => null,
    };

    /// <summary>The context of the names of buttons that show a picture rather than a caption.</summary>
    public const string ButtonContext = "button";

    private static int Row(Brick brick) => brick.Grid.rows - brick.Pos.y;

    private static int Column(Brick brick) => brick.Pos.x + 1;
}
