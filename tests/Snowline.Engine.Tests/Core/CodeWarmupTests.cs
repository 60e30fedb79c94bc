/*
 * Checks that CodeWarmup.CompileAll can compile this test assembly ahead of use without triggering
 * type initialisers, using a nested type whose static constructor leaves a visible mark.
 */
using Snowline.Engine.Hosting;

namespace Snowline.Engine.Tests.Core;

public sealed class CodeWarmupTests
{
    private static class Initialised
    {
        public static bool Ran;
    }

    private static class WithTypeInitialiser
    {
        /// <summary>
        /// An explicit static constructor runs at the first use of the type, not earlier, so the
        /// flag can change only when Answer is called.
        /// </summary>
        static WithTypeInitialiser() => Initialised.Ran = true;

        public static int Answer() => 42;
    }

    [Fact]
    public void CompileAll_CompilesAnAssemblyWithoutRunningAnyOfItsCode()
    {
        int compiled = CodeWarmup.CompileAll(typeof(CodeWarmupTests).Assembly);
        Assert.True(compiled > 100, "compiled " + compiled + " methods");
        Assert.False(Initialised.Ran); // no type initialiser ran
        Assert.Equal(42, WithTypeInitialiser.Answer());
        Assert.True(Initialised.Ran);
    }
}
