namespace OutbreakRider.Desktop.Text;

/// <summary>The bidirectional character types the resolver distinguishes (Unicode's names).</summary>
internal enum BidiType : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, BN, WS, ON }
