using System.Globalization;

using Munsters.Tools.SaveFuzz;

// Commands:
//   fuzz [runs] [seed] [workers]     damaged save folders: start, play 3 s, quit; prints the counts
//   kill [runs] [seed] [parallel]    kill -9 during the save moments; prints the counts
//   fuzz-worker FIRST COUNT SEED     (internal) one worker's share of a fuzz campaign
//   kill-child FOLDER SEED           (internal) the game to be killed
static int Arg(string[] args, int index, int fallback) =>
    args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

var command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "fuzz":
        var fuzz = FuzzCampaign.Run(Arg(args, 1, 10_000), Arg(args, 2, 1), Arg(args, 3, Math.Max(1, Environment.ProcessorCount - 2)), Console.Out);
        return fuzz.Crashes == 0 && fuzz.RunsLosingRecords == 0 ? 0 : 1;
    case "kill":
        var kill = KillCampaign.Run(Arg(args, 1, 1_000), Arg(args, 2, 1), Arg(args, 3, Math.Max(1, (Environment.ProcessorCount / 2) - 1)), Console.Out);
        return kill.KillsLosingMunsters == 0 && kill.Torn == 0 && kill.Crashes == 0 ? 0 : 1;
    case "fuzz-worker":
        FuzzCampaign.RunLocal(Arg(args, 1, 0), Arg(args, 2, 1), Arg(args, 3, 1), Console.WriteLine);
        return 0;
    case "kill-child":
        return KillChild.Run(args[1], Arg(args, 2, 1));
    default:
        Console.Error.WriteLine("usage: SaveFuzz fuzz [runs=10000] [seed=1] [workers] | kill [runs=1000] [seed=1] [parallel]");
        return 2;
}
