namespace Huebook.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int code = GameBootstrap.Run(args, HuebookEntry.Create());
        return code != 0 ? code : HuebookEntry.ExitCode;
    }
}
