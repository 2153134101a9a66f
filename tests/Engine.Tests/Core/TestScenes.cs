using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

/// <summary>Builds a headless host with one code-built scene named "Test" and loads it.</summary>
internal static class TestScenes
{
    public static HeadlessHost Load(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.WithScenes(new CodeSceneSource().Add("Test", build));
        host.Load("Test");
        return host;
    }
}
