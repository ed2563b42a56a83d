/*
 * Checks FolderSeal.Keeps against real symbolic links on disk. xUnit makes a new instance for each
 * case, so the constructor builds a fresh sealed folder with an outside neighbour, and Dispose
 * removes both. The system and account running the tests must be allowed to create symbolic links.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Which paths stay in a folder once the links on their way are followed as the system follows them.</summary>
public sealed class FolderSealTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "seal-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside;

    public FolderSealTests()
    {
        // The outside folder's path begins with the whole root path, so a plain text prefix
        // comparison would wrongly take it for inside.
        _outside = _root + "-outside";
        Directory.CreateDirectory(Path.Combine(_root, "sub"));
        Directory.CreateDirectory(_outside);
        File.CreateSymbolicLink(Path.Combine(_root, "out.png"), Path.Combine(_outside, "x.png"));
        // A relative target counts from the folder that holds the link, so this one climbs out of
        // the root and into the neighbour.
        File.CreateSymbolicLink(Path.Combine(_root, "relative-out.png"), Path.Combine("..", Path.GetFileName(_outside), "y.png"));
        // None of the target files is created, so the answer has to come from where a link points,
        // not from whether something is there.
        File.CreateSymbolicLink(Path.Combine(_root, "in.png"), Path.Combine("sub", "z.png"));
        File.CreateSymbolicLink(Path.Combine(_root, "dangling-out.png"), Path.Combine(_outside, "missing", "w.png"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "cache"), _outside);
        // This link leads from sub back to the root, so sub/up/sub/file stays inside; the next
        // climbs one level more and lands in the root's parent.
        Directory.CreateSymbolicLink(Path.Combine(_root, "sub", "up"), "..");
        Directory.CreateSymbolicLink(Path.Combine(_root, "sub", "upup"), Path.Combine("..", ".."));
        // The first hop stays inside and only the second leaves, so following a single link is not
        // enough.
        File.CreateSymbolicLink(Path.Combine(_root, "chain.png"), "out.png");
        // These two point at each other and never reach a real path; the expected answer is false,
        // so Keeps must return rather than circle or throw.
        File.CreateSymbolicLink(Path.Combine(_root, "loop-a"), "loop-b");
        File.CreateSymbolicLink(Path.Combine(_root, "loop-b"), "loop-a");
    }

    public void Dispose()
    {
        // Recursive deletion removes the links themselves without entering them, so the outside
        // folder is still there for the next line.
        Directory.Delete(_root, true);
        Directory.Delete(_outside, true);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("plain.txt", true)]
    [InlineData("new/folder/file.raw", true)]
    [InlineData("in.png", true)]
    [InlineData("sub/up/sub/file", true)]
    [InlineData("out.png", false)]
    [InlineData("relative-out.png", false)]
    [InlineData("dangling-out.png", false)]
    [InlineData("cache", false)]
    [InlineData("cache/thumb.raw", false)]
    [InlineData("sub/upup/elsewhere", false)]
    [InlineData("chain.png", false)]
    [InlineData("loop-a", false)]
    [InlineData("../beside", false)]
    public void Keeps_only_what_stays_inside(string relative, bool inside)
    {
        Assert.Equal(inside, FolderSeal.Keeps(_root, Path.Combine(_root, relative)));
    }

    [Fact]
    public void A_folder_reached_through_a_link_is_sealed_by_its_real_path()
    {
        // The link lies beside the root, where Dispose does not look, so the finally block removes
        // it; the call is not recursive and leaves the linked folder alone.
        string linkToRoot = _root + "-link";
        Directory.CreateSymbolicLink(linkToRoot, _root);
        try
        {
            // Each line puts the link on a different side: on the folder, on the path, then on
            // both, where cache still leads out.
            Assert.True(FolderSeal.Keeps(linkToRoot, Path.Combine(_root, "plain.txt")));
            Assert.True(FolderSeal.Keeps(_root, Path.Combine(linkToRoot, "in.png")));
            Assert.False(FolderSeal.Keeps(linkToRoot, Path.Combine(linkToRoot, "cache", "a")));
        }
        finally { Directory.Delete(linkToRoot); }
    }
}
