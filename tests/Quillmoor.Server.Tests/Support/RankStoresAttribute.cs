using System.Reflection;
using Xunit.Sdk;

namespace Quillmoor.Server.Tests.Support;

/// <summary>Runs a theory once on the in-memory rank index and once on Redis.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RankStoresAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["memory"], ["redis"]];
}
