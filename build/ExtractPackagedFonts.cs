// Build step: copies font files out of the resource blob of a font package's assembly.
// It reads the file as bytes (PE sections, the CLI header's resource directory, then the blob's own
// index) and never loads or runs the assembly.
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Pulls the font files listed in FontNames, separated by semicolons, out of one assembly's
/// embedded resources and writes them to OutputDirectory. Execute reads the whole assembly into
/// memory, ManagedResources walks its headers and yields the byte range of each embedded resource,
/// and ReadBlob copies wanted files from a range into a shared dictionary. Writing starts only
/// after the yielded ranges have been searched, and a name that was not found fails the task.
/// </summary>
public sealed class ExtractPackagedFonts : Task
{
    [Required] public string AssemblyPath { get; set; } = "";
    [Required] public string OutputDirectory { get; set; } = "";
    [Required] public string FontNames { get; set; } = "";

    public override bool Execute()
    {
        try
        {
            var pe = File.ReadAllBytes(AssemblyPath);
            var wanted = FontNames.Split(new[] { ';' }, StringSplitOptions.RemoveEmptyEntries);
            var found = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
            // The ranges are produced lazily, so a malformed header throws inside this loop, where
            // the catch below turns it into a build error.
            foreach (var (start, length) in ManagedResources(pe))
                ReadBlob(pe, start, length, wanted, found);
            Directory.CreateDirectory(OutputDirectory);
            foreach (var name in wanted)
            {
                // Names are written in list order, so files written before a missing name stay in
                // the output directory.
                if (!found.TryGetValue(name, out var bytes))
                {
                    Log.LogError($"{AssemblyPath}: no font named '{name}' in its resources.");
                    return false;
                }
                File.WriteAllBytes(Path.Combine(OutputDirectory, name), bytes);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            Log.LogError($"{AssemblyPath}: cannot read the fonts ({e.Message}).");
            return false;
        }
    }

    private static IEnumerable<(int start, int length)> ManagedResources(byte[] pe)
    {
        var peOffset = BitConverter.ToInt32(pe, 0x3C);
        if (BitConverter.ToUInt32(pe, peOffset) != 0x00004550) throw new InvalidDataException("not a PE file");
        var sections = BitConverter.ToUInt16(pe, peOffset + 6);
        var optionalSize = BitConverter.ToUInt16(pe, peOffset + 20);
        var optional = peOffset + 24;
        var magic = BitConverter.ToUInt16(pe, optional);
        // The data directories start 112 bytes into a PE32+ optional header (magic 0x20B) and 96
        // bytes into a PE32 one; the CLI header is entry 14, at 8 bytes an entry.
        var directories = optional + (magic == 0x20B ? 112 : 96);
        var cliRva = BitConverter.ToInt32(pe, directories + 14 * 8);
        var sectionTable = optional + optionalSize;

        // Turns a virtual address into a file offset through the section that holds it: with a
        // section at 0x2000 whose raw data starts at 0x400, address 0x2050 becomes 0x450.
        int ToOffset(int rva)
        {
            for (var i = 0; i < sections; i++)
            {
                var s = sectionTable + i * 40;
                var va = BitConverter.ToInt32(pe, s + 12);
                var size = Math.Max(BitConverter.ToInt32(pe, s + 8), BitConverter.ToInt32(pe, s + 16));
                if (rva >= va && rva < va + size) return rva - va + BitConverter.ToInt32(pe, s + 20);
            }
            throw new InvalidDataException($"address {rva:X} is in no section");
        }

        var cli = ToOffset(cliRva);
        var resourcesRva = BitConverter.ToInt32(pe, cli + 24);
        var resourcesSize = BitConverter.ToInt32(pe, cli + 28);
        if (resourcesRva == 0) yield break;
        var pos = ToOffset(resourcesRva);
        var end = pos + resourcesSize;
        while (pos + 4 <= end)
        {
            var length = BitConverter.ToInt32(pe, pos);
            if (length <= 0 || pos + 4 + length > end) yield break;
            yield return (pos + 4, length);
            // Steps over the 4-byte length and the data, then rounds up to a multiple of 8: from
            // 512 with length 10, 526 becomes 528.
            pos = (pos + 4 + length + 7) & ~7;
        }
    }

    // The blob: an index length, then the index (version, count, entries of name, offset and size),
    // then the files, their offsets counted from the end of the index.
    private static void ReadBlob(byte[] pe, int start, int length, string[] wanted, Dictionary<string, byte[]> found)
    {
        if (length < 12) return;
        var indexLength = BitConverter.ToInt32(pe, start);
        // Resources that do not have this index shape are skipped without an error, since an
        // assembly can embed other things too.
        if (indexLength <= 0 || indexLength > length - 4 || BitConverter.ToInt32(pe, start + 4) != 2) return;
        var count = BitConverter.ToInt32(pe, start + 8);
        var pos = start + 12;
        var dataStart = start + 4 + indexLength;
        for (var i = 0; i < count; i++)
        {
            int nameLength = 0, shift = 0;
            byte b;
            // The name length comes in 7-bit groups, lowest first, with the high bit set while
            // more follow: 0x85 0x01 gives 5 + 128 = 133.
            do { b = pe[pos++]; nameLength |= (b & 0x7F) << shift; shift += 7; } while ((b & 0x80) != 0);
            var name = Encoding.UTF8.GetString(pe, pos, nameLength);
            pos += nameLength;
            var offset = BitConverter.ToInt32(pe, pos);
            var size = BitConverter.ToInt32(pe, pos + 4);
            pos += 8;
            var fileName = name.Substring(name.LastIndexOf('/') + 1);
            // The comparison is case-sensitive and uses only the part after the last slash; pos is
            // already past this entry, so skipping it keeps the index in step.
            if (Array.IndexOf(wanted, fileName) < 0) continue;
            if (offset < 0 || size <= 0 || dataStart + offset + size > start + length) throw new InvalidDataException($"entry {name} lies outside the blob");
            var bytes = new byte[size];
            Buffer.BlockCopy(pe, dataStart + offset, bytes, 0, size);
            found[fileName] = bytes;
        }
    }
}
