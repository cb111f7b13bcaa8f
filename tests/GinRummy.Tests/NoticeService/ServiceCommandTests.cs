/*
 * Runs the notice service as a real child process and judges it by its HTTP answer, exit code and
 * console text. The nested Service class starts the process, gathers both output streams into one
 * buffer and ends it on disposal. Tests either wait for a text to appear in that buffer or for the
 * process to exit, and only then assert.
 */
using System.Diagnostics;
using System.Text;
using GinRummy.Tests.Engine.Platform;

namespace GinRummy.Tests.NoticeService;

/// <summary>The notice service started from a shell as the README says, with its content folder given relative to it.</summary>
public sealed class ServiceCommandTests
{
    private const string Command = "dotnet run --project src/GinRummy.NoticeService -- ";

    [Fact]
    public async Task The_readme_command_run_from_the_repository_root_serves_the_sample_content()
    {
        // Single demands exactly one such line in the README; trimming lets it be indented.
        var line = File.ReadAllLines(Path.Combine(RepoPaths.Root, "README.md")).Select(l => l.Trim()).Single(l => l.StartsWith(Command, StringComparison.Ordinal));
        // Splitting on spaces knows no quoting, so the README command must not contain a quoted
        // argument.
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // As written but for the port, which another run on this machine may hold.
        var port = LocalHttpServer.FreePort();
        var urls = Array.IndexOf(words, "--urls");
        // IndexOf gives -1 when the option is missing, and the address is expected in the word
        // right after it.
        Assert.True(urls > 0, line);
        words[urls + 1] = $"http://127.0.0.1:{port}";

        using var service = Service.Start(RepoPaths.Root, words[0], words[1..]);
        // `dotnet run` may have to build the project before the service starts, hence the long
        // limit.
        service.WaitFor("Now listening on", TimeSpan.FromMinutes(3));
        using var http = new HttpClient();
        var answer = await http.GetStringAsync(new Uri($"http://127.0.0.1:{port}/notification?language=en&platform=Linux"));
        Assert.StartsWith("[\"", answer, StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_folder_that_is_not_there_is_named_in_full_with_the_folder_it_was_read_from()
    {
        var here = Directory.CreateTempSubdirectory("ginrummy-notices-").FullName;
        try
        {
            using var service = Service.Start(here, "dotnet", Path.Combine(AppContext.BaseDirectory, "GinRummy.NoticeService.dll"), "--content", "SampleContent", "--urls", "http://127.0.0.1:1");
            Assert.Equal(2, service.WaitForExit());
            Assert.Contains($"the content folder {Path.Combine(here, "SampleContent")} does not exist", service.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("messages.tsv", service.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(here, true);
        }
    }

    private sealed class Service : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Written by the process's reader callbacks on other threads and read by the test, so each
        /// access takes the lock on it.
        /// </summary>
        private readonly StringBuilder output = new();

        private Service(Process process) => this.process = process;

        public string Output
        {
            get
            {
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        public static Service Start(string folder, string program, params string[] args)
        {
            // Redirection requires UseShellExecute to be false.
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            var service = new Service(Process.Start(info)!);
            // Handlers are attached before reading begins, so no line is missed. Both streams are
            // drained, because a full pipe would block the child.
            service.process.OutputDataReceived += (_, e) => service.Append(e.Data);
            service.process.ErrorDataReceived += (_, e) => service.Append(e.Data);
            service.process.BeginOutputReadLine();
            service.process.BeginErrorReadLine();
            return service;
        }

        public void WaitFor(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                // Failing as soon as the process has exited reports its output at once instead of
                // after the whole timeout.
                Assert.False(process.HasExited, "The service ended:\n" + Output);
                Assert.True(watch.Elapsed < timeout, $"No \"{text}\" after {timeout.TotalSeconds:F0} s:\n{Output}");
                Thread.Sleep(100);
            }
        }

        public int WaitForExit()
        {
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "The service is still running:\n" + Output);
            // The timed overload can return before the last redirected lines have arrived; this
            // one also waits for both streams to end, so Output is complete.
            process.WaitForExit();
            return process.ExitCode;
        }

        // `dotnet run` starts the service as a child of its own: both go.
        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }

            process.Dispose();
        }

        private void Append(string? line)
        {
            // A null line marks the end of a stream.
            if (line != null)
            {
                lock (output)
                {
                    output.AppendLine(line);
                }
            }
        }
    }
}
