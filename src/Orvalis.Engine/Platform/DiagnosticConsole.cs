namespace Orvalis.Engine;

/// <summary>The diagnostic console: every message is announced to listeners (the log file listens), and copied to standard error in development builds.</summary>
public sealed class DiagnosticConsole
{
    /// <summary>Raised for every message: text, stack trace (may be empty), kind.</summary>
    public event Action<string, string, LogType>? LogMessageReceived;

    /// <summary>Copy messages to standard error (development builds).</summary>
    public bool EchoToStandardError { get; set; }

    public void Log(string message) => Write(message, "", LogType.Log);
    public void LogWarning(string message) => Write(message, "", LogType.Warning);
    public void LogError(string message) => Write(message, "", LogType.Error);
    public void LogAssertion(string message) => Write(message, Environment.StackTrace, LogType.Assert);
    public void LogException(Exception e) => Write(e.GetType().Name + ": " + e.Message, e.StackTrace ?? "", LogType.Exception);

    public void Assert(bool condition, string message)
    {
        if (!condition) LogAssertion(message);
    }

    private void Write(string message, string stack, LogType type)
    {
        if (EchoToStandardError)
        {
            try { System.Console.Error.WriteLine($"[{type}] {message}"); } catch (IOException) { }
        }
        var handler = LogMessageReceived;
        if (handler == null) return;
        try { handler(message, stack, type); }
        catch (Exception e) when (EchoToStandardError)
        {
            System.Console.Error.WriteLine($"[Exception] log listener failed: {e.Message}");
        }
        catch (Exception) { }
    }
}
