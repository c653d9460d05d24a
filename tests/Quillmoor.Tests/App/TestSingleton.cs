/*
 * Gives the singleton base class a concrete, empty type to test with.
 */
namespace Quillmoor.Tests.App;

public sealed class TestSingleton : Singleton<TestSingleton>
{
}
