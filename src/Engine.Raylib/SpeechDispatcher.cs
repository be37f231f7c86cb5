using System.Runtime.InteropServices;
using System.Text;
using System.Threading.Channels;
using ZooPairs.Engine.Speech;

namespace ZooPairs.Engine.Raylib;

/// <summary>
/// Speech through speech-dispatcher, the speech service of Linux desktops, which speaks in the
/// voices the player has installed. Its client library (libspeechd.so.2) is loaded only when the
/// first message comes, and only if the system has it; without it the game plays on silent. Every
/// call to the service is made on a thread of its own, fed by a queue, so no frame ever waits for
/// it; of plain messages that pile up behind a slow service only the newest is spoken. A service
/// that stops answering is let go for the rest of the run.
/// </summary>
/// <remarks>
/// A plain message goes as speech-dispatcher's "text" priority, which any later message cuts off;
/// a kept one as "message", which cuts off text, is never cut by text and queues later text behind it.
/// </remarks>
internal sealed unsafe class SpeechDispatcher : ISpeech, IDisposable
{
    /// <summary>The client library's file name on Linux.</summary>
    internal const string Library = "libspeechd.so.2";

    private const int SpdMessage = 2;
    private const int SpdText = 3;
    private const int SpdModeSingle = 0;

    private readonly Channel<Utterance?> _queue = Channel.CreateUnbounded<Utterance?>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Action<string> _warn;
    private readonly string _library;
    private readonly Lock _gate = new();
    private Thread? _worker;
    private volatile SpeechState _state = SpeechState.NotStarted;
    private long _cancelled;

    private nint _handle;
    private nint _connection;
    private delegate* unmanaged<byte*, byte*, byte*, int, nint> _open;
    private delegate* unmanaged<nint, int, byte*, int> _say;
    private delegate* unmanaged<nint, int> _cancel;
    private delegate* unmanaged<nint, byte*, int> _setLanguage;
    private delegate* unmanaged<nint, int, int> _setRate;
    private delegate* unmanaged<nint, void> _close;

    /// <param name="warn">Where the one line goes that says the game is silent, and why.</param>
    /// <param name="library">The client library to load (a test names one that is not there).</param>
    public SpeechDispatcher(Action<string> warn, string library = Library)
    {
        _warn = warn;
        _library = library;
    }

    public SpeechState State => _state;

    public void Say(Utterance message)
    {
        if (_state is SpeechState.Missing or SpeechState.Lost)
            return;
        StartWorker();
        _queue.Writer.TryWrite(message);
    }

    public void Cancel()
    {
        if (_worker == null)
            return;
        Interlocked.Increment(ref _cancelled);
        _queue.Writer.TryWrite(null);
    }

    private void StartWorker()
    {
        lock (_gate)
        {
            if (_worker != null)
                return;
            _worker = new Thread(Work) { IsBackground = true, Name = "Speech" };
            _worker.Start();
        }
    }

    private void Work()
    {
        if (!Connect())
        {
            Drain();
            return;
        }
        _state = SpeechState.Speaking;
        var reader = _queue.Reader;
        var batch = new List<Utterance>();
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            var cancels = Interlocked.Read(ref _cancelled);
            batch.Clear();
            var cancel = false;
            while (reader.TryRead(out var next))
            {
                if (next == null)
                {
                    cancel = true;
                    batch.Clear();
                }
                else
                {
                    // Only the newest plain message is still worth saying; kept ones all are.
                    batch.RemoveAll(u => u.Priority == SpeechPriority.Plain);
                    batch.Add(next);
                }
            }
            if (cancel && _cancel(_connection) < 0)
            {
                Lose("it did not answer a request to stop");
                return;
            }
            foreach (var message in batch)
            {
                if (Interlocked.Read(ref _cancelled) != cancels)
                    break;
                if (!Speak(message))
                {
                    Lose("it did not take a message");
                    return;
                }
            }
        }
    }

    private bool Speak(Utterance message)
    {
        var language = Encoding.UTF8.GetBytes(message.Language + "\0");
        var text = Encoding.UTF8.GetBytes(message.Text + "\0");
        fixed (byte* l = language)
        fixed (byte* t = text)
        {
            // The language and the rate are asked for with every message: another program may
            // share the service, and each message may be in a language of its own.
            _setLanguage(_connection, l);
            _setRate(_connection, Math.Clamp(message.Rate, -100, 100));
            return _say(_connection, message.Priority == SpeechPriority.Kept ? SpdMessage : SpdText, t) >= 0;
        }
    }

    private bool Connect()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(_library, out _handle))
        {
            Missing($"no speech service was found ({_library} is not installed)");
            return false;
        }
        if (!Bind())
        {
            Missing($"{_library} lacks the functions the game calls");
            return false;
        }
        var client = "zoopairs\0"u8;
        var connection = "main\0"u8;
        fixed (byte* c = client)
        fixed (byte* n = connection)
            _connection = _open(c, n, null, SpdModeSingle);
        if (_connection == 0)
        {
            Missing("speech-dispatcher could not be reached");
            return false;
        }
        return true;
    }

    private bool Bind()
    {
        if (!NativeLibrary.TryGetExport(_handle, "spd_open", out var open)
            || !NativeLibrary.TryGetExport(_handle, "spd_say", out var say)
            || !NativeLibrary.TryGetExport(_handle, "spd_cancel", out var cancel)
            || !NativeLibrary.TryGetExport(_handle, "spd_set_language", out var language)
            || !NativeLibrary.TryGetExport(_handle, "spd_set_voice_rate", out var rate)
            || !NativeLibrary.TryGetExport(_handle, "spd_close", out var close))
            return false;
        _open = (delegate* unmanaged<byte*, byte*, byte*, int, nint>)open;
        _say = (delegate* unmanaged<nint, int, byte*, int>)say;
        _cancel = (delegate* unmanaged<nint, int>)cancel;
        _setLanguage = (delegate* unmanaged<nint, byte*, int>)language;
        _setRate = (delegate* unmanaged<nint, int, int>)rate;
        _close = (delegate* unmanaged<nint, void>)close;
        return true;
    }

    private void Missing(string why)
    {
        _state = SpeechState.Missing;
        _warn($"Narration is silent: {why}");
    }

    private void Lose(string why)
    {
        _state = SpeechState.Lost;
        _warn($"Narration is silent from now on: the speech service stopped answering ({why})");
        _close(_connection);
        _connection = 0;
        Drain();
    }

    private void Drain()
    {
        _queue.Writer.TryComplete();
        while (_queue.Reader.TryRead(out _))
        {
        }
    }

    public void Dispose()
    {
        _queue.Writer.TryComplete();
        if (_worker is { } worker && !worker.Join(TimeSpan.FromSeconds(1)))
            return;
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }
    }
}
