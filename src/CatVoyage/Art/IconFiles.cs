using System.Buffers.Binary;

namespace CatVoyage.Art;

/// <summary>
/// The icon containers desktops want, built from PNG images of the icon: a Windows <c>.ico</c> and a macOS
/// <c>.icns</c>. Both formats allow PNG payloads, so no other image coding is needed.
/// </summary>
public static class IconFiles
{
    /// <summary>An .ico with one PNG entry per size (sizes up to 256, as the format allows).</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
    {
        var list = images.Where(i => i.size is > 0 and <= 256).OrderBy(i => i.size).ToList();
        if (list.Count == 0) throw new ArgumentException("an .ico needs at least one image of 256 pixels or less", nameof(images));
        int headerLen = 6 + 16 * list.Count;
        var ms = new MemoryStream();
        var head = new byte[headerLen];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)list.Count);
        int offset = headerLen;
        for (int i = 0; i < list.Count; i++)
        {
            var e = head.AsSpan(6 + 16 * i);
            e[0] = (byte)(list[i].size == 256 ? 0 : list[i].size); // 0 stands for 256
            e[1] = e[0];
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);   // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)list[i].png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            offset += list[i].png.Length;
        }
        ms.Write(head);
        foreach (var (_, png) in list) ms.Write(png);
        return ms.ToArray();
    }

    // PNG-carrying icns element types by pixel size.
    private static readonly Dictionary<int, string> IcnsTypes = new() { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09" };

    /// <summary>An .icns with the sizes macOS knows (16, 32, 64, 128, 256, 512); other sizes are left out.</summary>
    public static byte[] Icns(IReadOnlyList<(int size, byte[] png)> images)
    {
        var list = images.Where(i => IcnsTypes.ContainsKey(i.size)).OrderBy(i => i.size).ToList();
        if (list.Count == 0) throw new ArgumentException("an .icns needs an image of 16, 32, 64, 128, 256 or 512 pixels", nameof(images));
        var ms = new MemoryStream();
        var word = new byte[4];
        void Type(string t) => ms.Write(System.Text.Encoding.ASCII.GetBytes(t));
        void Len(int n) { BinaryPrimitives.WriteUInt32BigEndian(word, (uint)n); ms.Write(word); }
        Type("icns");
        Len(8 + list.Sum(i => 8 + i.png.Length));
        foreach (var (size, png) in list)
        {
            Type(IcnsTypes[size]);
            Len(8 + png.Length);
            ms.Write(png);
        }
        return ms.ToArray();
    }
}
