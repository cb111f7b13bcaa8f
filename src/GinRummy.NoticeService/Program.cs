using GinRummy.NoticeService;

// The publisher's notice service: the game's notice request, its pictures, the more-games list and three small
// pages (the game, its rating page, the publisher) from one content folder.
// A relative folder is read from the current folder, as any program's path argument is.
var content = Path.GetFullPath(ContentArgument(args) ?? Path.Combine(AppContext.BaseDirectory, "SampleContent"));
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"The notice service did not start: the content folder {content} does not exist (the current folder is {Environment.CurrentDirectory}).");
    return 2;
}

var folder = ContentFolder.Open(content, message => Console.Error.WriteLine(message));
if (folder == null)
{
    Console.Error.WriteLine($"The notice service did not start: fix {Path.Combine(content, MessageFile.FileName)} and start it again.");
    return 2;
}

var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.SetMinimumLevel(LogLevel.Warning);
builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
builder.Logging.AddFilter(Routes.LogCategory, LogLevel.Information);
if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")))
{
    builder.WebHost.UseUrls("http://127.0.0.1:5080");
}

var app = builder.Build();
Routes.Map(app, folder);
app.Run();
return 0;

static string? ContentArgument(string[] args)
{
    var at = Array.IndexOf(args, "--content");
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
