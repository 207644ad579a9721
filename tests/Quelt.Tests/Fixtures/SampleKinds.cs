using System.Runtime.CompilerServices;
using Quelt.Shooting.Boosters;
using Quelt.Tests.Level.Goals.Sample;
using Quelt.Tests.Shooting.Sample;

namespace Quelt.Tests.Fixtures;

/// <summary>
/// The sample level type and the sample booster of the tests join the registries before any test
/// runs, so every test sees the same registries whatever order the tests run in.
/// </summary>
internal static class SampleKinds
{
#pragma warning disable CA2255 // the test assembly is where these registrations belong
    [ModuleInitializer]
    internal static void Register()
#pragma warning restore CA2255
    {
        PopColourGoalKind.Registered();
        BoosterKinds.Register(RingBehaviour.Entry);
    }
}
