namespace ZooPairs.Engine.Core;

/// <summary>Frame time, the local clock, the frame rate and the end of the application.</summary>
public static class Timing
{
    /// <summary>Duration of the last frame in seconds.</summary>
    public static float DeltaTime => GameHost.Require().DeltaTime;

    /// <summary>The local date and time, from the platform's clock.</summary>
    public static DateTime Now => GameHost.Require().Platform.Now;

    /// <summary>Asks for a number of frames per second.</summary>
    public static void SetTargetFrameRate(int framesPerSecond) => GameHost.Require().Platform.SetTargetFrameRate(framesPerSecond);

    /// <summary>
    /// Says that what this component shows changes by itself in <paramref name="seconds"/> of frame
    /// time, with no input and no routine or animation behind it (a clock's next second), so that the
    /// frame comes in time when the platform waits for input between frames. Asked for every frame anew.
    /// </summary>
    public static void ChangesIn(double seconds) => GameHost.Require().ChangesIn(seconds);

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => GameHost.Require().RequestQuit();
}
