-- The "Language" database: one table per text group, a row per key and a TEXT column per language code.
-- Each table is filled from content/language/<table>.csv ("key", then one column per code, in this order).
-- Every key needs a text in every language: no column may be NULL or empty.
-- A new language is a new column in every table below and in every CSV file.

CREATE TABLE database_info (
    id   TEXT NOT NULL PRIMARY KEY,
    info TEXT NOT NULL
) STRICT;

CREATE TABLE ui (
    key TEXT NOT NULL PRIMARY KEY CHECK (key <> ''),
    en  TEXT NOT NULL CHECK (en <> ''),
    vi  TEXT NOT NULL CHECK (vi <> '')
) STRICT;

CREATE TABLE name (
    key TEXT NOT NULL PRIMARY KEY CHECK (key <> ''),
    en  TEXT NOT NULL CHECK (en <> ''),
    vi  TEXT NOT NULL CHECK (vi <> '')
) STRICT;

CREATE TABLE description (
    key TEXT NOT NULL PRIMARY KEY CHECK (key <> ''),
    en  TEXT NOT NULL CHECK (en <> ''),
    vi  TEXT NOT NULL CHECK (vi <> '')
) STRICT;

CREATE TABLE conversation (
    key TEXT NOT NULL PRIMARY KEY CHECK (key <> ''),
    en  TEXT NOT NULL CHECK (en <> ''),
    vi  TEXT NOT NULL CHECK (vi <> '')
) STRICT;

CREATE TABLE language (
    key TEXT NOT NULL PRIMARY KEY CHECK (key <> ''),
    en  TEXT NOT NULL CHECK (en <> ''),
    vi  TEXT NOT NULL CHECK (vi <> '')
) STRICT;
