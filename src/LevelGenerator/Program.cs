Console.Error.WriteLine("level-generator: not built yet.");
return 1;
