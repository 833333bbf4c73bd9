using System.Collections.Concurrent;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Munchwick.Game.Tests.GameTestFramework", "Munchwick.Game.Tests")]

namespace Munchwick.Game.Tests;

/// <summary>
/// xunit's own way of running the game tests, with two additions at the ends of the run. The classes
/// marked <see cref="StartsFirstAttribute"/> (those that play meal after meal) start first, so that
/// the run does not wait for them after the short ones. And the folders the whole run shares (the
/// pictures' rasters, the corner stage's pictures) are deleted once the last test is done, before
/// the run is reported finished: the test host is stopped a moment after that, too soon for its
/// exit handlers to delete a folder of a thousand rasters.
/// </summary>
public sealed class GameTestFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            var first = TestCases.Where(StartsFirst).Select(t => t.TestMethod.TestClass.TestCollection.UniqueID).ToHashSet();
            TestCollectionOrderer = new FirstOfAll(TestCollectionOrderer, first);
        }

        static bool StartsFirst(IXunitTestCase test) =>
            test.TestMethod.TestClass.Class.GetCustomAttributes(typeof(StartsFirstAttribute)).Any();

        protected override Task BeforeTestAssemblyFinishedAsync()
        {
            RunFolders.DeleteAll();
            return base.BeforeTestAssemblyFinishedAsync();
        }
    }

    // The collections of the classes that start first, then the rest, each in the order given.
    sealed class FirstOfAll(ITestCollectionOrderer order, HashSet<Guid> first) : ITestCollectionOrderer
    {
        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            order.OrderTestCollections(testCollections).OrderBy(c => first.Contains(c.UniqueID) ? 0 : 1);
    }
}

/// <summary>A test class that takes long (it plays meal after meal): it starts before the others.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute : Attribute;

/// <summary>Folders every test of the run shares, deleted when the run ends (or, without the run's end, when the process does).</summary>
public static class RunFolders
{
    static readonly ConcurrentDictionary<string, byte> folders = new(StringComparer.Ordinal);

    static RunFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteAll();

    /// <summary>Keeps <paramref name="folder"/> for deletion at the run's end; returns it.</summary>
    public static string Add(string folder)
    {
        folders.TryAdd(folder, 0);
        return folder;
    }

    /// <summary>Deletes the folders kept (a link inside one goes, not what it points to).</summary>
    public static void DeleteAll()
    {
        foreach (var folder in folders.Keys)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (DirectoryNotFoundException) { }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            folders.TryRemove(folder, out _);
        }
    }
}
