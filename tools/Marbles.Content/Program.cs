/*
 * Entry point of the content pipeline: it defines the options and commands, parses the arguments
 * and returns the chosen command's exit code. The build and validate commands make a context and
 * hand it to Run, which takes it through the content steps in order. The report and font-chars
 * commands print to standard output instead. Problems gather in the context, so Run can judge them
 * once, after the last step.
 */
using System.CommandLine;
using Marbles.Content.Pipeline;

var sourceOption = new Option<string>("--source") { Description = "the content sources folder", DefaultValueFactory = _ => "content" };
var outOption = new Option<string>("--out") { Description = "the asset root to write", DefaultValueFactory = _ => "artifacts/assets" };
var forceOption = new Option<bool>("--force") { Description = "rebuild everything" };
var codeOption = new Option<string[]>("--code") { Description = "an assembly of the game whose string literals are texts it can show (besides the pipeline's own)", AllowMultipleArgumentsPerToken = true };

var build = new Command("build", "build the asset tree from the sources") { sourceOption, outOption, forceOption, codeOption };
build.SetAction(r => Run(Context(r, r.GetValue(forceOption)), validateOnly: false));

var validate = new Command("validate", "check the sources without writing") { sourceOption, outOption, codeOption };
validate.SetAction(r => Run(Context(r, false), validateOnly: true));

var fontChars = new Command("font-chars", "print every character the game's texts use, for rebuilding the font") { sourceOption, codeOption };
fontChars.SetAction(r =>
{
    Console.OutputEncoding = System.Text.Encoding.UTF8;
    Console.Out.Write(Marbles.Content.Fonts.FontStep.Characters(Marbles.Content.Fonts.FontStep.Texts(Context(r, false))));
    return 0;
});

var report = new Command("report", "print the level set, one line per level") { sourceOption };
report.SetAction(r => Report(r.GetValue(sourceOption)!));

var root = new RootCommand("Marbles content pipeline") { build, validate, report, fontChars };
return root.Parse(args).Invoke();

ContentContext Context(ParseResult r, bool force)
{
    var code = r.GetValue(codeOption) ?? [];
    // The font-chars command does not take --out, so GetResult gives null there and the folder is
    // filled in by hand; keep it equal to the option's own default.
    return new ContentContext(r.GetValue(sourceOption)!, r.GetResult(outOption) is null ? "artifacts/assets" : r.GetValue(outOption)!, force)
    {
        CodeAssemblies = [.. Marbles.Content.Fonts.GameTexts.PipelineAssemblies(), .. code.Select(Path.GetFullPath)],
    };
}

static int Run(ContentContext context, bool validateOnly)
{
    // A step that reports errors does not stop the later ones, so one run can list the problems of
    // several steps.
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
    // The log goes to standard error, which keeps standard output to the report alone when it is
    // redirected.
    var context = new ContentContext(source, Path.GetTempPath(), log: Console.Error);
    var set = Marbles.Content.Levels.LevelsStep.LoadChecked(context);
    if (set is null)
        return 1;
    Console.Out.Write(Marbles.Content.Levels.LevelReport.Write(set));
    return 0;
}
