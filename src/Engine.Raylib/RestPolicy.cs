namespace ZooPairs.Engine.Raylib;

/// <summary>
/// How long the window may wait for input before the next frame instead of polling at the frame
/// rate: as long as the game said it will look the same, once a frame has changed nothing on
/// screen and no input came in it (input may set things going that the game has not yet told of),
/// within what the music allows. The game's word holds for the frame just shown only.
/// </summary>
internal sealed class RestPolicy
{
    private float _noChange;
    private bool _quietInput;
    private bool _drewLast = true;

    /// <summary>The game's word for the frame just shown: it looks the same for this many seconds given no input.</summary>
    public void NoChangeFor(float seconds) => _noChange = seconds;

    /// <summary>Notes whether the frame's input was quiet: nothing pressed, moved or asked of the window.</summary>
    public void NoteInput(bool quiet) => _quietInput = quiet;

    /// <summary>Notes whether the frame just presented was drawn, or was the same as the one on screen.</summary>
    public void NoteFrame(bool drawn) => _drewLast = drawn;

    /// <summary>
    /// The rest before the next frame, in seconds; the game's word is spent by it. No rest without
    /// a way to be woken by input (<paramref name="canWake"/>), while the window owes a picture
    /// (none shown yet, or one lost), or with a game pad, whose buttons are seen only by polling.
    /// </summary>
    /// <param name="musicAllows">How long the music plays on without being fed.</param>
    public float Next(bool canWake, bool pictureOwed, bool padConnected, float musicAllows)
    {
        var rest = canWake && _quietInput && !_drewLast && !pictureOwed && !padConnected
            ? Math.Min(_noChange, musicAllows)
            : 0;
        _noChange = 0;
        return rest;
    }
}
