using System.CommandLine;
using Marbles.Content.Pipeline;

var sourceOption = new Option<string>("--source") { Description = "the content sources folder", DefaultValueFactory = _ => "content" };
var outOption = new Option<string>("--out") { Description = "the asset root to write", DefaultValueFactory = _ => "artifacts/assets" };
var forceOption = new Option<bool>("--force") { Description = "rebuild everything" };

var build = new Command("build", "build the asset tree from the sources") { sourceOption, outOption, forceOption };
build.SetAction(r => Run(r.GetValue(sourceOption)!, r.GetValue(outOption)!, r.GetValue(forceOption), validateOnly: false));

var validate = new Command("validate", "check the sources without writing") { sourceOption, outOption };
validate.SetAction(r => Run(r.GetValue(sourceOption)!, r.GetValue(outOption)!, false, validateOnly: true));

var report = new Command("report", "print the level set, one line per level") { sourceOption };
report.SetAction(r => Report(r.GetValue(sourceOption)!));

var root = new RootCommand("Marbles content pipeline") { build, validate, report };
return root.Parse(args).Invoke();

static int Run(string source, string output, bool force, bool validateOnly)
{
    var context = new ContentContext(source, output, force);
    foreach (var step in ContentSteps.All())
    {
        if (validateOnly)
            step.Validate(context);
        else
            step.Build(context);
    }
    if (context.Errors.Count > 0)
    {
        Console.Error.WriteLine($"content: {context.Errors.Count} error(s)");
        return 1;
    }
    return 0;
}

static int Report(string source)
{
    var context = new ContentContext(source, Path.GetTempPath(), log: Console.Error);
    var set = Marbles.Content.Levels.LevelsStep.LoadChecked(context);
    if (set is null)
        return 1;
    Console.Out.Write(Marbles.Content.Levels.LevelReport.Write(set));
    return 0;
}
