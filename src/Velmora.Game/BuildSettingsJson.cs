using System.Text.Json.Serialization;

namespace Velmora.Game;

/// <summary>The build settings' reader made when the game is compiled, so a trimmed or ahead-of-time build reads them without reflection.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJson : JsonSerializerContext;
