using System.Text.Json.Serialization;

namespace ChairRing.Platform.Services;

/// <summary>How the store's file is written: made at build time, so the native build needs no reflection for it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class StoreJson : JsonSerializerContext;
