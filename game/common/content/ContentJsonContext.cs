using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChairRing.Game.Content;

/// <summary>
/// The shapes of every content file, generated when the game is built: reading needs no reflection, so it works in
/// a trimmed, ahead-of-time compiled game. Comments and trailing commas are allowed in every file.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFileEntry))]
[JsonSerializable(typeof(TuningEntry))]
[JsonSerializable(typeof(ShopEntry))]
[JsonSerializable(typeof(LinksEntry))]
[JsonSerializable(typeof(SceneryFileEntry))]
[JsonSerializable(typeof(CoursePropsEntry))]
[JsonSerializable(typeof(MotionEntry))]
[JsonSerializable(typeof(StringsEntry))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
