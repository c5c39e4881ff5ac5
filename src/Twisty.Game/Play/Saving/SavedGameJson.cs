using System.Text.Json.Serialization;

namespace Twisty.Game.Play.Saving;

/// <summary>Source-generated JSON for the saved game, so reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SavedGameFile.FileContent))]
internal sealed partial class SavedGameJson : JsonSerializerContext;
