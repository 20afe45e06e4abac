using Huebook.Desktop.Demo;

namespace Huebook.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        GameBootstrap.Run(args, new GameEntry { ConfigureScenes = DemoScene.Install });
}
