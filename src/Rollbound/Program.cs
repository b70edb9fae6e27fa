using Rollbound.Cli;

namespace Rollbound;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cli;
        try { cli = CommandLine.Parse(args); }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine("rollbound: " + ex.Message);
            return 2;
        }
        if (cli.help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        return Launcher.Run(cli);
    }
}
