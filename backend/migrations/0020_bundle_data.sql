-- Downloadable packs and the village index each serves. Written by operators (and
-- the seed) only: players read the rows, and nothing of theirs reaches this table.
create table bundle_data (
    bundle_name text primary key,
    type text not null default 'Village',
    bundle_data text,
    value integer,
    bundle_number integer not null,
    constraint bundle_data_name_plain check (bundle_name ~ '^[A-Za-z0-9_.-]{1,128}$' and bundle_name not in ('.', '..'))
);
create index bundle_data_type_number_idx on bundle_data (type, bundle_number);

alter table bundle_data enable row level security;
revoke all on bundle_data from public, anon, authenticated;
grant select on bundle_data to authenticated;
create policy bundle_data_read on bundle_data for select to authenticated using (true);
