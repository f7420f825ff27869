// Counts the distinct colours of a PNG (8-bit RGB or RGBA, not interlaced), so CI can tell a
// rendered picture from a blank one. Prints the count; exits 0 when it reaches the minimum given.
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 2 || !int.TryParse(args[1], out var minimum))
{
    Console.Error.WriteLine("usage: PngColours.cs FILE MINIMUM");
    return 2;
}
if (!File.Exists(args[0]))
{
    Console.Error.WriteLine($"{args[0]}: no such file");
    return 1;
}

var png = File.ReadAllBytes(args[0]);
int width = 0, height = 0, channels = 0;
using var idat = new MemoryStream();
// Chunks begin after the 8-byte signature, and a header needs 8 more bytes (length and type), so a
// shorter tail ends the loop.
for (var at = 8; at + 8 <= png.Length;)
{
    var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
    var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
    var data = png.AsSpan(at + 8, length);
    if (type == "IHDR")
    {
        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        channels = data[9] switch { 2 => 3, 6 => 4, _ => 0 };
        if (data[8] != 8 || channels == 0 || data[12] != 0)
        {
            Console.Error.WriteLine($"{args[0]}: only 8-bit RGB or RGBA without interlacing is read here");
            return 1;
        }
    }
    else if (type == "IDAT") idat.Write(data);
    // The 12 covers length, type and the trailing checksum, which is skipped without being
    // verified.
    at += 12 + length;
}

// All IDAT chunks together form one zlib stream, so they are joined first and rewound here;
// otherwise decompression would start at the end.
idat.Position = 0;
using var inflated = new MemoryStream();
using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
var raw = inflated.ToArray();
var stride = width * channels;
var previous = new byte[stride];
var row = new byte[stride];
var colours = new HashSet<int>();
for (var y = 0; y < height; y++)
{
    // Each row is one filter byte plus stride bytes: at width 2 in RGB the stride is 6, so row 1
    // starts at byte 7.
    var filter = raw[y * (stride + 1)];
    Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
    for (var i = 0; i < stride; i++)
    {
        // Left comes from bytes already restored in this row; previous is all zeros for the first
        // row.
        int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
        // The cast wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
        row[i] = (byte)(row[i] + filter switch
        {
            1 => left,
            2 => up,
            3 => (left + up) / 2,
            4 => Paeth(left, up, upLeft),
            _ => 0,
        });
    }
    // Alpha is left out, so pixels differing only in transparency count as one colour.
    for (var x = 0; x < width; x++) colours.Add(row[x * channels] << 16 | row[x * channels + 1] << 8 | row[x * channels + 2]);
    (previous, row) = (row, previous);
}

Console.WriteLine($"{args[0]}: {width}x{height}, {colours.Count} distinct colours");
return colours.Count >= minimum ? 0 : 1;

static int Paeth(int a, int b, int c)
{
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    // Ties go to a, then b. With a=10, b=20, c=12, p is 18 and the distances are 8, 2 and 6, so b
    // wins.
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
