using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>Compiled JSON contracts of the store sandbox.</summary>
[JsonSerializable(typeof(StoreReceipt))]
[JsonSerializable(typeof(StorePurchaseRequest))]
[JsonSerializable(typeof(StorePurchaseResponse))]
[JsonSerializable(typeof(StoreVerifyRequest))]
[JsonSerializable(typeof(StoreVerifyResponse))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
