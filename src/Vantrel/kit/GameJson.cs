using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel;

/// <summary>
/// Metadata for the game's records made at build time, with the options of <see cref="JsonRecords"/>: reading them
/// needs no reflection and emits no code at run time, which at start-up was most of what the first reads cost.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SaveInitModule))]
[JsonSerializable(typeof(TweenInitModule))]
[JsonSerializable(typeof(ScreenSettings))]
[JsonSerializable(typeof(InitializerInitModule))]
[JsonSerializable(typeof(EconomyData))]
[JsonSerializable(typeof(AudioData))]
[JsonSerializable(typeof(CurveDataFile))]
[JsonSerializable(typeof(ParticleLookFile))]
[JsonSerializable(typeof(MonetizationSettings))]
[JsonSerializable(typeof(Bridge.PublisherSettings))]
[JsonSerializable(typeof(UIData))]
[JsonSerializable(typeof(TutorialData))]
[JsonSerializable(typeof(MapData))]
[JsonSerializable(typeof(PowerUpBarData))]
[JsonSerializable(typeof(PowerUpPackEntry))]
[JsonSerializable(typeof(PowerUpEntry))]
[JsonSerializable(typeof(Bridge.RewardAdCloseData))]
[JsonSerializable(typeof(Bridge.RewardAdData))]
[JsonSerializable(typeof(Bridge.InterstitialAdData))]
[JsonSerializable(typeof(Bridge.OppoInitData))]
[JsonSerializable(typeof(Bridge.XiaoMiAdInitData))]
[JsonSerializable(typeof(Bridge.OppoAdInitData))]
[JsonSerializable(typeof(Bridge.VivoAdInitData))]
internal sealed partial class GameJson : JsonSerializerContext;
