/*
 * Checks that RegularFile accepts only plain files, directly or through a link, and refuses
 * devices, FIFOs, folders, missing paths and files over a size limit. Make builds the file system
 * entry that a case describes and returns its path, which the theory then passes to IsRegular,
 * Length and ReadAllBytes.
 */
using System.Runtime.InteropServices;
using Kerbside.Engine.Storage;

namespace Kerbside.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("a file", true)]
    [InlineData("an empty file", true)]
    [InlineData("a link to a file", true)]
    [InlineData("a FIFO", false)]
    [InlineData("/dev/zero", false)]
    [InlineData("a link to /dev/zero", false)]
    [InlineData("a folder", false)]
    [InlineData("nothing", false)]
    public void Only_a_plain_file_on_disk_counts_as_regular_and_a_refused_one_is_never_opened(string what, bool regular)
    {
        string path = Make(what);
        Assert.Equal(regular, RegularFile.IsRegular(path));
        if (regular)
        {
            Assert.Equal(RegularFile.Length(path), RegularFile.ReadAllBytes(path, 100).Length);
            // A link reports the length of its target, the 2 bytes of "hi", not that of the link
            // itself; "hello" gives 5.
            Assert.Equal(what == "an empty file" ? 0 : what == "a link to a file" ? 2 : 5, RegularFile.Length(path));
        }
        else
        {
            // Refused before opening: a FIFO with no writer would otherwise block here for ever.
            Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(path, 100));
        }
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_naming_it()
    {
        string path = Path.Combine(temp.Path, "big");
        File.WriteAllBytes(path, new byte[101]);
        var e = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, 100));
        Assert.Contains(path, e.Message);
        // The limit is inclusive: 101 bytes pass a limit of 101, and 101 - 1 = 100.
        Assert.Equal(100, RegularFile.ReadAllBytes(path, 101).Length - 1);
    }

    /// <summary>
    /// Creates the entry named by the case and returns its path. "nothing" matches no case, so its
    /// path is returned with no file there.
    /// </summary>
    private string Make(string what)
    {
        string path = Path.Combine(temp.Path, "x");
        switch (what)
        {
            case "a file": File.WriteAllText(path, "hello"); break;
            case "an empty file": File.WriteAllText(path, ""); break;
            case "a link to a file":
                File.WriteAllText(path + ".target", "hi");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            // The mode is octal 600, which is 384: read and write for the owner only. mkfifo
            // returns 0 on success, so a failed setup stops the test here.
            case "a FIFO": Assert.Equal(0, Mkfifo(path, Convert.ToUInt32("600", 8))); break;
            case "/dev/zero": return "/dev/zero";
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }

        return path;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
