using System.Reflection;
using Velmora.Engine.Storage;
using Velmora.Game.Session;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Storage;

/// <summary>
/// Every key the game stores is a constant of the model type that owns it, under the name earlier builds wrote
/// (a renamed key would lose the player's value), and playing touches no key or table outside the lists.
/// </summary>
public class StoredKeysTests
{
    /// <summary>The keys as the settings files of earlier builds hold them, with their owners, and the kept board this build adds.</summary>
    private static readonly (string Key, Type Owner)[] Expected =
    [
        ("level", typeof(PlayerProgress)),
        ("loadingLevel", typeof(PlayerProgress)),
        ("coin", typeof(Wallet)),
        ("gold", typeof(Wallet)),
        ("adCount", typeof(AdPacing)),
        ("board", typeof(KeptBoard)),
        ("bonus", typeof(DailyBonus)),
        ("Music", typeof(Preferences)),
        ("Sounds", typeof(Preferences)),
        ("Calm", typeof(Preferences)),
        ("soundEffect", typeof(Preferences)),
    ];

    [Fact]
    public void Each_stored_key_keeps_its_name_and_is_a_constant_of_the_one_type_that_owns_it()
    {
        Assert.Equal(Expected.OrderBy(k => k.Key, StringComparer.Ordinal), GameSession.StoredKeys.OrderBy(k => k.Key, StringComparer.Ordinal));
        foreach (var (key, owner) in GameSession.StoredKeys)
        {
            var constants = owner.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => f.GetRawConstantValue());
            Assert.Contains(key, constants);
        }

        var owners = typeof(GameSession).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.Name.EndsWith("Key", StringComparison.Ordinal) && f.FieldType == typeof(string))
                .Select(f => ((string)f.GetRawConstantValue()!, t)));
        Assert.Equal(GameSession.StoredKeys.OrderBy(k => k.Key, StringComparer.Ordinal), owners.OrderBy(k => k.Item1, StringComparer.Ordinal));
    }

    [Fact]
    public void Playing_both_ways_reads_and_writes_only_the_listed_keys()
    {
        var store = new KeyLog();
        var game = new GameHost(store, new ScriptedRandom(), assets: AnswerBank.Folder(["kale", "nur", "dua"])).ToMenu();
        game.Tap("bonusButton");
        game.Host.Advance(1);
        game.Tap("music");
        game.Tap("sounds");
        game.Tap("calm");
        game.ToGame();
        game.Tap("hintButton");
        game.Tap(HintBoard.HintButtonNames[2]);
        game.Tap("hintYes");
        game.Host.Advance(3);
        game.Next();
        game.WinToPopup();
        Assert.Equal(3, store.GetInt(PlayerProgress.LevelKey));
        game.Host.Boot(VelmoraGame.MainMenuScene);
        game.Host.Frame();
        game.Host.Tap(game.Host.Button("keyboardMode"));
        game.Host.Frame();
        game.Host.Tap(game.Host.Button("begin"));
        game.Host.Advance(0.2);

        Assert.Equal(VelmoraGame.KeyboardPlayScene, game.Scene);
        var listed = GameSession.StoredKeys.Select(k => k.Key).Order(StringComparer.Ordinal);
        Assert.Equal(listed, store.Written.Order(StringComparer.Ordinal));
        Assert.Equal(listed, store.Touched.Order(StringComparer.Ordinal));
        var tables = GameSession.StoredTables.Select(t => t.Name).ToHashSet();
        Assert.Equal(tables.Order(StringComparer.Ordinal), store.Used.Order(StringComparer.Ordinal));
        Assert.Subset(tables, store.Tables);
    }

    /// <summary>A store in memory that notes every key read or written.</summary>
    private sealed class KeyLog : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();

        public HashSet<string> Touched { get; } = [];

        public HashSet<string> Written { get; } = [];

        /// <summary>The stored tables rows were written to, and the ones asked for.</summary>
        public HashSet<string> Tables { get; } = [];

        public HashSet<string> Used { get; } = [];

        public bool HasUnsavedWrites => inner.HasUnsavedWrites;

        public int GetInt(string key, int defaultValue = 0) => Read(key).GetInt(key, defaultValue);

        public void SetInt(string key, int value) => Write(key).SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => Read(key).GetString(key, defaultValue);

        public void SetString(string key, string value) => Write(key).SetString(key, value);

        public bool HasKey(string key) => Read(key).HasKey(key);

        public IReadOnlyCollection<string> UseTables(IReadOnlyList<StoredTable> tables)
        {
            Used.UnionWith(tables.Select(t => t.Name));
            return inner.UseTables(tables);
        }

        public IReadOnlyList<object?[]> Rows(string table) => inner.Rows(table);

        public void PutRow(string table, IReadOnlyList<object?> values)
        {
            Tables.Add(table);
            inner.PutRow(table, values);
        }

        public void DeleteRow(string table, IReadOnlyList<object?> key) => inner.DeleteRow(table, key);

        public void Batch(Action writes) => inner.Batch(writes);

        private MemorySettingsStore Read(string key)
        {
            Touched.Add(key);
            return inner;
        }

        private MemorySettingsStore Write(string key)
        {
            Written.Add(key);
            return Read(key);
        }
    }
}
