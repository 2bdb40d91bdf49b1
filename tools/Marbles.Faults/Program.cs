using System.Globalization;
using Marbles.Faults;

// Fault campaigns against the real stores, the SDK callback entry, the local publisher and the host.
// `ci` runs every campaign at the sizes CI uses; each campaign also runs on its own.
var command = args.Length > 0 ? args[0] : "help";
int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}

var report = new CampaignReport();
switch (command)
{
    case "writer":
        return KillCampaign.Writer(args[1]);
    case "kill":
        KillCampaign.Run(report, Option("--rounds", 1000));
        break;
    case "fuzz":
        FuzzCampaign.Run(report, Option("--messages", 100_000));
        break;
    case "money":
        MoneyCampaign.Run(report, Option("--requests", 10_000));
        break;
    case "disk":
        DiskCampaign.Run(report);
        break;
    case "content":
        ContentCampaign.Run(report);
        break;
    case "ci":
        KillCampaign.Run(report, Option("--rounds", 200));
        FuzzCampaign.Run(report, Option("--messages", 100_000));
        MoneyCampaign.Run(report, Option("--requests", 10_000));
        DiskCampaign.Run(report);
        ContentCampaign.Run(report);
        break;
    default:
        Console.WriteLine("usage: Marbles.Faults ci | kill [--rounds N] | fuzz [--messages N] | money [--requests N] | disk | content");
        return command == "help" ? 0 : 2;
}
return report.Print();
