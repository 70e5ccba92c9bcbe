// Checks that a PNG file exists, decodes, and is not a single flat colour: `dotnet run .ci/check-png.cs -- FILE`.
using System.Buffers.Binary;
using System.IO.Compression;

// Walks the file's chunks to collect the header and the joined IDAT data, then inflates that and
// undoes each row's filter in turn. Sampled colours go into a set, and fewer than 8 of them counts
// as a flat picture. The exit code is 0 for a pass, 1 for a bad picture and 2 for wrong usage.
if (args.Length != 1) { Console.Error.WriteLine("usage: check-png FILE"); return 2; }
var path = args[0];
if (!File.Exists(path)) { Console.Error.WriteLine($"{path}: missing"); return 1; }
var d = File.ReadAllBytes(path);
if (d.Length < 8 || d[0] != 0x89 || d[1] != (byte)'P' || d[2] != (byte)'N' || d[3] != (byte)'G') { Console.Error.WriteLine($"{path}: not a PNG"); return 1; }
int w = 0, h = 0, depth = 0, type = 0;
var idat = new MemoryStream();
for (var i = 8; i + 8 <= d.Length;)
{
    var n = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(i));
    var kind = System.Text.Encoding.ASCII.GetString(d, i + 4, 4);
    // A chunk takes 12 bytes beside its data: length, type and checksum, 4 each.
    if (n < 0 || i + 12 + n > d.Length) { Console.Error.WriteLine($"{path}: truncated"); return 1; }
    if (kind == "IHDR")
    {
        w = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(i + 8));
        h = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(i + 12));
        depth = d[i + 16];
        type = d[i + 17];
    }
    else if (kind == "IDAT") idat.Write(d, i + 8, n);
    i += 12 + n;
}
// Bytes per pixel at depth 8. Palette images (type 3) give 0 and are refused below.
var bpp = type switch { 6 => 4, 2 => 3, 4 => 2, 0 => 1, _ => 0 };
if (w <= 0 || h <= 0 || depth != 8 || bpp == 0) { Console.Error.WriteLine($"{path}: unsupported PNG (depth {depth}, type {type})"); return 1; }
idat.Position = 0;
var raw = new MemoryStream();
using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
var data = raw.ToArray();
var stride = w * bpp;
// Each row is one filter byte plus the pixels.
if (data.Length < (stride + 1) * h) { Console.Error.WriteLine($"{path}: pixel data too short"); return 1; }
// Starts as zeros, which is what the filters expect above the first row.
var prev = new byte[stride];
var line = new byte[stride];
var colours = new HashSet<int>();
for (var y = 0; y < h; y++)
{
    var f = data[y * (stride + 1)];
    Array.Copy(data, y * (stride + 1) + 1, line, 0, stride);
    for (var x = 0; x < stride; x++)
    {
        int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The cast keeps the sum modulo 256, as PNG filters require.
        line[x] = (byte)(line[x] + f switch
        {
            1 => a,
            2 => b,
            3 => (a + b) >> 1,
            4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
            _ => 0,
        });
    }
    // Samples every seventh pixel and stops near 64, so the count is a lower bound.
    for (var x = 0; x < w && colours.Count < 64; x += 7)
    {
        var k = x * bpp;
        colours.Add(line[k] | (bpp > 1 ? line[k + 1] << 8 : 0) | (bpp > 2 ? line[k + 2] << 16 : 0));
    }
    (prev, line) = (line, prev);
}
if (colours.Count < 8) { Console.Error.WriteLine($"{path}: {w}x{h} shows only {colours.Count} colours (a flat picture)"); return 1; }
Console.WriteLine($"{path}: {w}x{h}, at least {colours.Count} colours");
return 0;
