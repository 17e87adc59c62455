namespace Velmora.Engine.Platform;

public interface ILog
{
    void Info(string message);

    void Error(string message);

    /// <summary>
    /// A message whose text is fixed (a status line, a bare date) with the subject it is about, which a log read by
    /// people shows beside it; a log that keeps only the texts keeps the message alone.
    /// </summary>
    void Info(string subject, string message) => Info(message);
}
