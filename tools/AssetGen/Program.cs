using SkiaSharp; var b = new SKBitmap(4,4); System.Console.WriteLine(b.Width);
