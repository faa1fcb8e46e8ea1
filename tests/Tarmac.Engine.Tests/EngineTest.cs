using Tarmac.Engine;

namespace Tarmac.Engine.Tests;

/// <summary>Each test starts from a fresh runtime that rethrows behaviour exceptions.</summary>
public abstract class EngineTest
{
    protected readonly Runtime rt;
    protected EngineTest() { rt = Runtime.Reset(); rt.RethrowExceptions = true; }
}
