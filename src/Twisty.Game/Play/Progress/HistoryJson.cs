using System.Text.Json.Serialization;

namespace Twisty.Game.Play.Progress;

/// <summary>Source-generated JSON for the history file, so reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(GameHistoryFile.HistoryFile))]
internal sealed partial class HistoryJson : JsonSerializerContext;
