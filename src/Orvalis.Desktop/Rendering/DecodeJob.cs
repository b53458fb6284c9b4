namespace Orvalis.Desktop.Rendering;

/// <summary>
/// One picture's decoding, run once: by a worker thread, or by the drawing thread if it needs the picture
/// before any worker has begun it (it then decodes it itself rather than wait for a queue).
/// </summary>
public sealed class DecodeJob
{
    private const int Queued = 0, Running = 1, Done = 2;
    private readonly Func<string, DecodedPicture?> decode;
    private readonly ManualResetEventSlim finished = new(false);
    private int state;
    private DecodedPicture? picture;
    private Exception? error;

    public DecodeJob(string path, Func<string, DecodedPicture?> decode)
    {
        Path = path;
        this.decode = decode;
    }

    public string Path { get; }
    public bool IsDone => Volatile.Read(ref state) == Done;
    /// <summary>True when the thread that asked for the result decoded it itself.</summary>
    public bool DecodedByCaller { get; private set; }

    /// <summary>Decodes, unless another thread already has or is doing so (the worker's entry).</summary>
    public void Run()
    {
        if (Interlocked.CompareExchange(ref state, Running, Queued) == Queued) Execute();
    }

    /// <summary>The decoded picture (null: the file is not there), decoding it now if no worker began; throws what the decoding threw.</summary>
    public DecodedPicture? Result()
    {
        if (Interlocked.CompareExchange(ref state, Running, Queued) == Queued)
        {
            DecodedByCaller = true;
            Execute();
        }
        else finished.Wait();
        if (error != null) throw new InvalidDataException(error.Message, error);
        return picture;
    }

    /// <summary>The result will not be used: a finished decoding gives its memory back at once (one still running, when it is collected).</summary>
    public void Discard()
    {
        if (IsDone) picture?.Dispose();
    }

    private void Execute()
    {
        try { picture = decode(Path); }
        catch (Exception e) { error = e; } // kept for the drawing thread: a worker has no one to tell
        finally
        {
            Volatile.Write(ref state, Done);
            finished.Set();
        }
    }
}
