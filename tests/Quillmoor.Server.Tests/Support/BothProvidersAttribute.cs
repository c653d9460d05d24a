using System.Reflection;
using Quillmoor.Server.Config;
using Xunit.Sdk;

namespace Quillmoor.Server.Tests.Support;

/// <summary>Runs a theory once on SQLite and once on PostgreSQL.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BothProvidersAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
    [
        [StorageProvider.Sqlite],
        [StorageProvider.Postgres],
    ];
}
