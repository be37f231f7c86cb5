using System.Numerics;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;

namespace ZooPairs.Engine.Platform;

/// <summary>
/// What the engine needs from the machine it runs on: a frame clock, input, a screen to draw a
/// <see cref="DrawList"/> on, sound output, files, log, local time and random numbers.
/// The engine never talks to a window, a sound card or the file system in any other way.
/// </summary>
public interface IPlatform
{
    /// <summary>
    /// Told once by the host that runs on this platform, as it starts: a platform that must end the
    /// game by itself (its display is gone) sends that host the quit notification.
    /// </summary>
    void RunBy(GameHost host)
    {
    }

    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Folder where the game keeps its save file and log.</summary>
    string DataFolder { get; }

    /// <summary>Folder that holds the game's pictures, sounds and font.</summary>
    string AssetFolder { get; }

    /// <summary>
    /// Waits until the next frame is due, reads input into <paramref name="input"/> (which the
    /// caller has cleared) and returns the duration of the frame that has just passed, in seconds.
    /// </summary>
    float NextFrame(InputFrame input);

    /// <summary>Shows a finished frame. A list equal to the one shown last need not be drawn again.</summary>
    void Present(DrawList frame);

    /// <summary>
    /// Says after a frame that the game, given no input, will draw the same picture for
    /// <paramref name="seconds"/> of frame time (infinity: until input comes). A platform may wait
    /// for input that long before the next frame instead of running frames that change nothing; it
    /// must not wait longer, and the frame after the wait is given all the time that passed.
    /// </summary>
    void NoChangeFor(float seconds);

    /// <summary>Asks for a number of frames per second.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Names the window as the desktop shows it (title bar, task list); a platform without a window keeps the name.</summary>
    void SetWindowTitle(string title);

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Width and height in pixels of a picture, or zero when it cannot be read.</summary>
    Vector2 TextureSize(string texture);

    /// <summary>Sound output.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Writes one log line.</summary>
    void WriteLog(LogLevel level, string message);

    /// <summary>The local date and time.</summary>
    DateTime Now { get; }

    /// <summary>A random integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    int RandomRange(int min, int max);

    /// <summary>A seed for generators that a game seeds from the clock.</summary>
    int ClockSeed();
}
