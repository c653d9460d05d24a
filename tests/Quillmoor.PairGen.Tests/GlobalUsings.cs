global using Quillmoor.PairGen.Verification;
