using Microsoft.Win32.SafeHandles;
using Tmds.DBus.Protocol;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Opens a link or a picture through the desktop portal's OpenURI, which works the same inside a sandbox and
/// lets the desktop ask which program to use; where no portal answers, the caller falls back to xdg-open.
/// A picture is handed over as an open, read-only file, as the portal asks for local files.
/// </summary>
internal static class PortalOpener
{
    public const string Service = "org.freedesktop.portal.Desktop";
    public const string ObjectPath = "/org/freedesktop/portal/desktop";
    public const string Interface = "org.freedesktop.portal.OpenURI";
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(5);

    /// <summary>True when the portal on the session bus at <paramref name="address"/> took the request.</summary>
    public static async Task<bool> OpenAsync(string? address, string target, bool isFile)
    {
        if (string.IsNullOrEmpty(address) || address.StartsWith("disabled:", StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            using var bus = new DBusConnection(address);
            await bus.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
            if (isFile)
            {
                using var file = SafeFile.OpenRead(target);
                await bus.CallMethodAsync(FileMessage(bus, file.SafeFileHandle)).WaitAsync(CallLimit).ConfigureAwait(false);
            }
            else
            {
                await bus.CallMethodAsync(UriMessage(bus, target)).WaitAsync(CallLimit).ConfigureAwait(false);
            }

            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static MessageBuffer UriMessage(DBusConnection bus, string uri)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, member: "OpenURI", signature: "ssa{sv}");
        writer.WriteString(string.Empty);
        writer.WriteString(uri);
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        return writer.CreateMessage();
    }

    private static MessageBuffer FileMessage(DBusConnection bus, SafeFileHandle file)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, member: "OpenFile", signature: "sha{sv}");
        writer.WriteString(string.Empty);
        writer.WriteHandle(file);
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        return writer.CreateMessage();
    }
}
