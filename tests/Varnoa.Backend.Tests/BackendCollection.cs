/*
 * Gives the test classes that join it one shared BackendFixture, and xUnit runs those classes one
 * after another.
 */
namespace Varnoa.Backend.Tests;

[CollectionDefinition(Name)]
public sealed class BackendCollection : ICollectionFixture<BackendFixture>
{
    public const string Name = "backend";
}
