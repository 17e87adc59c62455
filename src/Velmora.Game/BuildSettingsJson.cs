using System.Text.Json.Serialization;

namespace Velmora.Game;

/// <summary>The build settings' reader, generated at compile time: no reflection, so trimmed and native builds read them too.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJson : JsonSerializerContext;
