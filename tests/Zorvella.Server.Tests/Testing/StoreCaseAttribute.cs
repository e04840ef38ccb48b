using System.Reflection;
using Xunit.Sdk;

namespace Zorvella.Server.Tests.Testing;

public enum StoreKind
{
    SQLITE,
    POSTGRES,
}

/// <summary>One row of a store test: the engine it runs on. PostgreSQL rows skip without a server (outside CI).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StoreCaseAttribute : DataAttribute
{
    private readonly StoreKind kind;

    public StoreCaseAttribute(StoreKind kind)
    {
        this.kind = kind;
        if (kind == StoreKind.POSTGRES)
        {
            Skip = TestServers.SkipReason(TestServers.POSTGRES_VARIABLE);
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[kind]];
}
