using System.Text.Json.Serialization;

namespace NumberPath.Economy;

/// <summary>
/// The JSON readers for the documents the configuration server sends, written at build time so
/// that reading one needs no reflection. Every member is text (see <see cref="LenientText"/>).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(LenientText)])]
[JsonSerializable(typeof(AppConfigModel))]
internal sealed partial class RemoteDataJson : JsonSerializerContext;
