using Microsoft.Win32.SafeHandles;
using Tmds.DBus.Protocol;
using Velmora.Desktop.Platform;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests.Units;

/// <summary>Links and pictures go to the desktop portal where one runs, and say they did not where none does.</summary>
public sealed class PortalOpenerTests : IDisposable
{
    private readonly PrivateBus bus = new();
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-portal-").FullName;

    public void Dispose()
    {
        bus.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public async Task A_picture_reaches_the_portal_as_an_open_file_and_a_link_as_its_address()
    {
        Skip.If(bus.Unavailable != null, bus.Unavailable);
        var picture = Path.Combine(folder, "share_image.png");
        File.WriteAllBytes(picture, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        using var portal = new FakePortal();
        await portal.StartAsync(bus.Address!);

        Assert.True(await PortalOpener.OpenAsync(bus.Address, picture, isFile: true));
        Assert.True(await PortalOpener.OpenAsync(bus.Address, "https://velmora.app/rate", isFile: false));

        Assert.Equal([("OpenFile", "\u0089PNG\u0001\u0002\u0003"), ("OpenURI", "https://velmora.app/rate")], portal.Calls);
    }

    [SkippableTheory]
    [InlineData("a bus where no portal runs")]
    [InlineData("no bus at all")]
    public async Task Without_a_portal_the_opener_says_so_so_xdg_open_takes_over(string where)
    {
        Skip.If(bus.Unavailable != null, bus.Unavailable);
        var address = where == "no bus at all" ? "disabled:" : bus.Address;

        Assert.False(await PortalOpener.OpenAsync(address, "https://velmora.app/rate", isFile: false));
    }

    /// <summary>The portal's OpenURI interface, answering each call with a request path as the real one does.</summary>
    private sealed class FakePortal : IPathMethodHandler, IDisposable
    {
        private readonly List<(string Member, string What)> calls = [];
        private DBusConnection? connection;

        public string Path => PortalOpener.ObjectPath;

        public bool HandlesChildPaths => false;

        public IReadOnlyList<(string Member, string What)> Calls
        {
            get
            {
                lock (calls)
                {
                    return [.. calls];
                }
            }
        }

        public async Task StartAsync(string address)
        {
            connection = new DBusConnection(address);
            await connection.ConnectAsync();
            connection.AddMethodHandler(this);
            await connection.RequestNameAsync(PortalOpener.Service);
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != PortalOpener.Interface)
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            var reader = request.GetBodyReader();
            reader.ReadString();
            var member = request.MemberAsString ?? string.Empty;
            string what;
            if (member == "OpenFile")
            {
                using var handle = reader.ReadHandle<SafeFileHandle>();
                using var stream = new FileStream(handle ?? throw new InvalidOperationException("no file"), FileAccess.Read);
                using var text = new StreamReader(stream, System.Text.Encoding.Latin1);
                what = text.ReadToEnd();
            }
            else
            {
                what = reader.ReadString();
            }

            lock (calls)
            {
                calls.Add((member, what));
            }

            using var writer = context.CreateReplyWriter("o");
            writer.WriteObjectPath("/org/freedesktop/portal/desktop/request/1_1/velmora");
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }

        public void Dispose() => connection?.Dispose();
    }
}
