using Velmora.Engine.Notifications;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Notifications;

/// <summary>A settings database in a folder of its own that each test opens, closes and opens again.</summary>
internal sealed class TempDatabase : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-tests", "notifications-" + Guid.NewGuid().ToString("N"));

    public TempDatabase() => Path = System.IO.Path.Combine(folder, "settings.db");

    public string Path { get; }

    public MemoryLog Log { get; } = new();

    /// <summary>The settings store and a notification service on its connection; dispose the service first.</summary>
    public (SqliteSettingsStore Store, LocalNotificationService Service) Open()
    {
        var store = SqliteSettingsStore.Open(Path, Log, new FixedLocalClock(NotificationFixtures.At(1, 1, 0)));
        return (store, new LocalNotificationService(store.Connection, Log));
    }

    /// <summary>Runs the work against a freshly opened database and closes it again.</summary>
    public T With<T>(Func<LocalNotificationService, T> work)
    {
        var (store, service) = Open();
        using (store)
        using (service)
        {
            return work(service);
        }
    }

    public void With(Action<LocalNotificationService> work) => With(s =>
    {
        work(s);
        return 0;
    });

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
