#!/usr/bin/env bash
# Redraws packaging/icons/ from the game's own logo (the cube emblem the splash and menu show), at the sizes a
# desktop's icon theme looks for. Needs the .NET SDK and ImageMagick; the icons are committed, so packaging does not.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cat >"$work/icon.csproj" <<PROJ
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup><OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework><Nullable>enable</Nullable><ImplicitUsings>enable</ImplicitUsings></PropertyGroup>
  <ItemGroup><ProjectReference Include="$repo/src/Twisty.Game/Twisty.Game.csproj" /></ItemGroup>
</Project>
PROJ
cat >"$work/Program.cs" <<'CS'
// Writes the English logo's pixels as a PAM picture (RGBA) to the path given.
var logo = Twisty.Game.Shell.ShellArt.EnglishLogo;
using var file = File.Create(args[0]);
file.Write(System.Text.Encoding.ASCII.GetBytes($"P7\nWIDTH {logo.Width}\nHEIGHT {logo.Height}\nDEPTH 4\nMAXVAL 255\nTUPLTYPE RGB_ALPHA\nENDHDR\n"));
file.Write(logo.Pixels);
CS
dotnet run -c Release --project "$work/icon.csproj" -- "$work/logo.pam" >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
magick=convert; [ -x /usr/bin/convert ] && magick=/usr/bin/convert
for size in 16 22 24 32 48 64 128 256; do
    "$magick" "$work/logo.pam" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:packaging/icons/twisty-$size.png"
done
echo "icons written to packaging/icons/" >&2
